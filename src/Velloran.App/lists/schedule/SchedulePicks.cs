using System.Collections;
using Velloran.Engine.Logging;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Storage;

namespace Quillmoor.Velloran;

/// <summary>
/// The visitor's marked programme items ("my picks"): read from the data folder when the app starts, written
/// there (whole, on a worker) after every change, and exported as an iCalendar file on request.
/// </summary>
public sealed class SchedulePicks : Component
{
    public ScheduleScript schedule = null!;
    public ScheduleToast? toast;

    private readonly Dictionary<PickKey, Pick> picks = [];
    private readonly HashSet<PickKey> seen = [];
    private bool changedEarly;
    private MergedSetFile<Pick>? file;
    private IReadOnlyList<vlrScheduleDOB>?[] followed = new IReadOnlyList<vlrScheduleDOB>?[3];

    /// <summary>True once the stored picks have been read (changes made before are kept and saved then).</summary>
    public bool loaded;

    public int Count => picks.Count;

    /// <summary>Goes up whenever a pick is added, removed or replaced, so a reader can tell the picks changed.</summary>
    public int Version { get; private set; }

    /// <summary>Every pick as kept now (those gone from the programme included).</summary>
    public Dictionary<PickKey, Pick>.ValueCollection All => picks.Values;

    private MergedSetFile<Pick> File => file ??= new MergedSetFile<Pick>(
        new DataFile(Engine.Storage, PicksFile.FileName, "picks", Engine.Log), PicksFile.Parse, PicksFile.ToJson);

    protected override void OnStart()
    {
        var f = File;
        var now = Engine.Clock.LocalNow;
        StartRoutine(TakeStored(BackgroundJob<HashSet<Pick>?>.Start(Engine.MainThread, () => f.Read(() => now))));
    }

    // The stored picks, with any mark changed before they were read on top.
    private IEnumerator TakeStored(BackgroundJob<HashSet<Pick>?> read)
    {
        yield return read;
        if (read.Result is { } stored)
            Take(stored);
        loaded = true;
        if (changedEarly)
            Save();
    }

    // One pick replaced by another (or added, or removed): the file's next write carries it.
    private void Put(Pick? old, Pick? now)
    {
        Version++;
        if (old is not null)
        {
            picks.Remove(old.Key);
            File.Record(old, false);
        }
        if (now is not null)
        {
            picks[now.Key] = now;
            File.Record(now, true);
        }
    }

    protected override void OnUpdate()
    {
        var globals = schedule.globalsScript;
        if (!loaded || schedule.sheetDataLoader is { StartSettled: false }
            || (ReferenceEquals(followed[0], globals.fridayDB) && ReferenceEquals(followed[1], globals.saturdayDB) && ReferenceEquals(followed[2], globals.sundayDB)))
            return;
        followed = [globals.fridayDB, globals.saturdayDB, globals.sundayDB];
        var before = picks.Count == 0 ? [] : picks.Values.ToHashSet();
        var changed = Follow(followed);
        if (picks.Values.All(before.Contains))
            return;
        Save();
        schedule.PicksFollowed(changed);
    }

    /// <summary>
    /// Finds each pick again in the days' lists: one whose item moved, was renamed or changed place takes the
    /// item's new details and is marked changed; one whose item is gone is kept as gone. Returns how many
    /// picks changed in this call.
    /// </summary>
    public int Follow(IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days)
    {
        var changed = 0;
        foreach (var pick in picks.Values.ToList())
        {
            var found = ProgrammeMatch.Find(pick.Start, pick.Name, pick.Place, pick.Day < days.Count ? days[pick.Day] : null);
            Pick now;
            if (found is null)
                now = pick with { Gone = true };
            else
            {
                var fresh = Pick.Of(pick.Day, found);
                // A file of the first version kept no place: the place found is taken without counting as a change.
                var differs = fresh.Start != pick.Start || fresh.Name != pick.Name || (pick.Place.Length > 0 && fresh.Place != pick.Place);
                now = fresh with { Changed = pick.Changed || differs, Gone = false };
                if (differs)
                    changed++;
            }
            if (now != pick)
                Put(pick, now);
        }
        return changed;
    }

    public bool IsPicked(int day, vlrScheduleDOB record) => picks.ContainsKey(PickKey.Of(day, record));

    /// <summary>True when the pick of this item changed since the visitor last saw it.</summary>
    public bool IsChanged(int day, vlrScheduleDOB record) => picks.TryGetValue(PickKey.Of(day, record), out var p) && p.Changed;

    /// <summary>The picks that changed and were not seen since, by day and start.</summary>
    public List<Pick> Unseen => [.. picks.Values.Where(static p => p.Changed && !p.Gone).OrderBy(static p => p.Day).ThenBy(static p => ProgrammeTime.Parse(p.Start) ?? TimeSpan.MaxValue)];

    /// <summary>The message on the schedule about changed picks, or null when none is unseen.</summary>
    public string? ChangeMessage()
    {
        var unseen = Unseen;
        if (unseen.Count == 0)
            return null;
        var first = unseen[0];
        var place = first.Place.Length > 0 ? ", " + first.Place : "";
        return $"{unseen.Count} of your picks changed – first: {first.Name}, {ScheduleScript.DayNames[first.Day]} {first.Start}{place}";
    }

    /// <summary>The row of this pick was in view: its CHANGED tag goes when the visitor leaves the view.</summary>
    public void NoteSeen(int day, vlrScheduleDOB record)
    {
        if (IsChanged(day, record))
            seen.Add(PickKey.Of(day, record));
    }

    /// <summary>Clears the changed mark of every pick noted as seen.</summary>
    public void CommitSeen()
    {
        if (seen.Count == 0)
            return;
        foreach (var key in seen)
            if (picks.TryGetValue(key, out var p))
                Put(p, p with { Changed = false });
        seen.Clear();
        Save();
    }

    /// <summary>Marks the item, or unmarks it when it was marked; the file follows.</summary>
    public void Toggle(int day, vlrScheduleDOB record)
    {
        if (picks.TryGetValue(PickKey.Of(day, record), out var pick))
            Put(pick, null);
        else
            Put(null, Pick.Of(day, record));
        if (loaded)
            Save();
        else
            changedEarly = true;
    }

    /// <summary>The marked items of the days as they are now, by day and then row order.</summary>
    public List<ProgrammeHit> Marked(IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days)
    {
        var hits = new List<ProgrammeHit>();
        for (var day = 0; day < days.Count; day++)
            if (days[day] is { } records)
                foreach (var record in records)
                    if (IsPicked(day, record))
                        hits.Add(new ProgrammeHit(day, record));
        return hits;
    }

    /// <summary>The picks whose items are no longer in the programme, as stand-in rows for the picks view.</summary>
    public List<ScheduleItem> GoneItems() =>
        [.. picks.Values.Where(static p => p.Gone).OrderBy(static p => p.Day).ThenBy(static p => p.Start, StringComparer.Ordinal)
            .Select(static p => new ScheduleItem(p.Day, vlrScheduleDOB.StandIn(p.Start, p.Name, p.Place), FromSearch: true, Gone: true))];

    // Each write merges with the file as it is then, so marks another copy of the app wrote are kept and shown.
    private void Save()
    {
        var f = File;
        var now = Engine.Clock.LocalNow;
        StartRoutine(TakeWritten(BackgroundJob<HashSet<Pick>?>.Start(Engine.MainThread, () => f.Write(() => now))));
    }

    private IEnumerator TakeWritten(BackgroundJob<HashSet<Pick>?> write)
    {
        yield return write;
        if (write.Result is { } stored)
            Take(stored);
    }

    private void Take(HashSet<Pick> stored)
    {
        File.ApplyPending(stored);
        Version++;
        picks.Clear();
        foreach (var pick in stored)
            picks[pick.Key] = pick;
    }

    /// <summary>
    /// Writes the marked items as an iCalendar file into the calendar folder (on a worker) and says where,
    /// or why it could not.
    /// </summary>
    public void ExportCalendar()
    {
        var marked = Marked(schedule.Days);
        if (marked.Count == 0)
        {
            toast?.Show("Nothing to add yet: mark items with their star first.");
            return;
        }
        string folder;
        try
        {
            folder = CalendarFolder.Resolve(Engine.Settings, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            toast?.Show($"The calendar folder setting {CalendarFolder.SettingKey} is not a usable folder.");
            return;
        }
        var text = CalendarFile.Write(marked, schedule.FirstDay, TimeZoneInfo.Local, Engine.Clock.LocalNow.ToUniversalTime(), ReminderSettings.Read(Engine.Settings));
        var path = Path.Combine(folder, CalendarFile.FileName);
        var log = Engine.Log;
        StartRoutine(ReportWhenWritten(BackgroundJob<string?>.Start(Engine.MainThread, () => WriteCalendar(path, text, log)), path, marked.Count));
    }

    private IEnumerator ReportWhenWritten(BackgroundJob<string?> write, string path, int count)
    {
        yield return write;
        var problem = write.Error ?? write.Result;
        toast?.Show(problem is null
            ? $"Added {count} {(count == 1 ? "pick" : "picks")} to {path}"
            : $"Could not write {path}: {problem}");
    }

    // Any thread: the whole file or nothing, never written through a link; null when written, else why not.
    private static string? WriteCalendar(string path, string text, DebugLog log)
    {
        try
        {
            SafeFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text), root: null);
            log.Log($"Calendar: wrote {path}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Calendar: could not write {path}: {e.Message}");
            return e is UnauthorizedAccessException ? "the folder cannot be written to" : e.Message;
        }
    }
}

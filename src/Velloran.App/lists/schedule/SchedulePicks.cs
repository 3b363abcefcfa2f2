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

    private readonly HashSet<PickKey> picks = [];
    private bool changedEarly;
    private MergedSetFile<PickKey>? file;

    /// <summary>True once the stored picks have been read (changes made before are kept and saved then).</summary>
    public bool loaded;

    public int Count => picks.Count;

    private MergedSetFile<PickKey> File => file ??= new MergedSetFile<PickKey>(
        new DataFile(Engine.Storage, PicksFile.FileName, "picks", Engine.Log), PicksFile.Parse, PicksFile.ToJson);

    protected override void OnStart()
    {
        var f = File;
        var now = Engine.Clock.LocalNow;
        StartRoutine(TakeStored(BackgroundJob<HashSet<PickKey>?>.Start(Engine.MainThread, () => f.Read(() => now))));
    }

    // The stored picks, with any mark changed before they were read on top.
    private IEnumerator TakeStored(BackgroundJob<HashSet<PickKey>?> read)
    {
        yield return read;
        if (read.Result is { } stored)
            Take(stored);
        loaded = true;
        if (changedEarly)
            Save();
    }

    public bool IsPicked(int day, vlrScheduleDOB record) => picks.Contains(PickKey.Of(day, record));

    /// <summary>Marks the item, or unmarks it when it was marked; the file follows.</summary>
    public void Toggle(int day, vlrScheduleDOB record)
    {
        var key = PickKey.Of(day, record);
        if (!picks.Remove(key))
            picks.Add(key);
        File.Record(key, picks.Contains(key));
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

    // Each write merges with the file as it is then, so marks another copy of the app wrote are kept and shown.
    private void Save()
    {
        var f = File;
        var now = Engine.Clock.LocalNow;
        StartRoutine(TakeWritten(BackgroundJob<HashSet<PickKey>?>.Start(Engine.MainThread, () => f.Write(() => now))));
    }

    private IEnumerator TakeWritten(BackgroundJob<HashSet<PickKey>?> write)
    {
        yield return write;
        if (write.Result is { } stored)
            Take(stored);
    }

    private void Take(HashSet<PickKey> stored)
    {
        File.ApplyPending(stored);
        picks.Clear();
        picks.UnionWith(stored);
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
        var text = CalendarFile.Write(marked, schedule.FirstDay, TimeZoneInfo.Local, Engine.Clock.LocalNow.ToUniversalTime());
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

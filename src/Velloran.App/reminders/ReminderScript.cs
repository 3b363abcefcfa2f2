using System.Collections;
using System.Globalization;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// Reminds the visitor of each pick its lead time before it starts: a desktop notification and the banner
/// over whatever screen is open. Without a notification service the banner alone, with one log line per
/// run. Reminders shown are kept in the data folder (read and written on a worker), so a restart never
/// shows one again.
/// </summary>
public sealed class ReminderScript : Component
{
    // The programme's times are to the minute: looking twice a second is soon enough.
    private const float CheckEverySeconds = 0.5f;

    public SchedulePicks picks = null!;
    public ReminderBanner banner = null!;
    public int minutesBefore = ReminderSettings.DefaultMinutes;
    public DateOnly firstDay = EventDays.DefaultFirstDay;

    /// <summary>True once the reminders shown in earlier runs have been read.</summary>
    public bool loaded;

    private readonly HashSet<string> shown = new(StringComparer.Ordinal);
    private List<Reminder> plan = [];
    private int planFor = -1;
    private MergedSetFile<string>? file;
    private float untilCheck;
    private bool saidNoService;

    private MergedSetFile<string> File => file ??= new MergedSetFile<string>(
        new DataFile(Engine.Storage, ShownRemindersFile.FileName, "reminders", Engine.Log), ShownRemindersFile.Parse, ShownRemindersFile.ToJson);

    protected override void OnStart()
    {
        if (minutesBefore <= 0)
            return;
        var f = File;
        var now = Engine.Clock.LocalNow;
        StartRoutine(TakeStored(BackgroundJob<HashSet<string>?>.Start(Engine.MainThread, () => f.Read(() => now))));
    }

    private IEnumerator TakeStored(BackgroundJob<HashSet<string>?> read)
    {
        yield return read;
        if (read.Result is { } stored)
            shown.UnionWith(stored);
        loaded = true;
    }

    protected override void OnUpdate()
    {
        if (!loaded || !picks.loaded)
            return;
        untilCheck -= Engine.Clock.DeltaTime;
        if (untilCheck > 0)
            return;
        untilCheck = CheckEverySeconds;
        // The picks' starts and keys are worked out again only when the picks changed.
        if (planFor != picks.Version)
            (plan, planFor) = (ReminderPlan.Of(picks.All, firstDay), picks.Version);
        var now = Engine.Clock.LocalNow;
        var due = ReminderPlan.Due(plan, minutesBefore, now, shown);
        if (due.Count > 0)
            RemindAll(due, now);
    }

    // Kept apart from OnUpdate: the write's lambda captures locals, and the compiler makes the object holding
    // them on entry to the method that declares them, which in OnUpdate would be every frame.
    private void RemindAll(IReadOnlyList<Reminder> due, DateTime now)
    {
        foreach (var reminder in due)
        {
            shown.Add(reminder.Key);
            File.Record(reminder.Key, true);
            Remind(reminder.Pick, ReminderPlan.MinutesTo(reminder.Start, now));
        }
        var f = File;
        StartRoutine(Saved(BackgroundJob<HashSet<string>?>.Start(Engine.MainThread, () => f.Write(() => now))));
    }

    private IEnumerator Saved(BackgroundJob<HashSet<string>?> write)
    {
        yield return write;
        if (write.Result is { } stored)
            shown.UnionWith(stored);
    }

    private void Remind(Pick pick, int minutes)
    {
        var place = pick.Place.Length > 0 ? " · " + pick.Place : "";
        Engine.Notifier.Notify($"{pick.Name} in {minutes} min", $"{firstDay.AddDays(pick.Day).ToString("dddd", CultureInfo.InvariantCulture)} {pick.Start}{place}", took =>
        {
            if (took || saidNoService)
                return;
            saidNoService = true;
            Engine.Log.Log("Reminders: no desktop notification service on the session bus; reminders show in the app only");
        });
        banner.Show(pick, minutes);
    }
}

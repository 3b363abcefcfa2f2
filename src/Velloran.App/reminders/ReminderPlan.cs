using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>
/// When each pick's reminder is due: from its lead time before the pick's start (its day from the event's
/// first day, its start as the sheet writes it) until the start. A pick without a readable start, or gone
/// from the programme, has none. A reminder is known by the event, day, start and name, so a pick that
/// moved is reminded again at its new time.
/// </summary>
public static class ReminderPlan
{
    /// <summary>The pick's start as a local time, or null when its start is not a time.</summary>
    public static DateTime? StartOf(Pick pick, DateOnly firstDay) =>
        ProgrammeTime.Parse(pick.Start) is { } from ? firstDay.AddDays(pick.Day).ToDateTime(TimeOnly.MinValue) + from : null;

    public static string KeyOf(Pick pick, DateOnly firstDay) =>
        string.Create(CultureInfo.InvariantCulture, $"{firstDay:yyyy-MM-dd}|{pick.Day}|{pick.Start}|{pick.Name}");

    /// <summary>
    /// The reminders the picks can have, soonest first: each pick still in the programme with a readable
    /// start, with that start and its key worked out once, so the twice-a-second check only compares.
    /// </summary>
    public static List<Reminder> Of(IEnumerable<Pick> picks, DateOnly firstDay)
    {
        var plan = new List<Reminder>();
        foreach (var pick in picks)
        {
            if (!pick.Gone && StartOf(pick, firstDay) is { } start)
                plan.Add(new Reminder(pick, start, KeyOf(pick, firstDay)));
        }
        return [.. plan.OrderBy(static r => r.Start)];
    }

    /// <summary>
    /// The reminders due at <paramref name="now"/> and not yet shown, soonest first; none when the lead is 0.
    /// It runs twice a second, so it makes no list until a reminder is due: otherwise it allocates nothing.
    /// </summary>
    public static IReadOnlyList<Reminder> Due(List<Reminder> plan, int minutesBefore, DateTime now, IReadOnlySet<string> shown)
    {
        if (minutesBefore <= 0)
            return [];
        List<Reminder>? due = null;
        for (var i = 0; i < plan.Count; i++)
        {
            var r = plan[i];
            if (now >= r.Start.AddMinutes(-minutesBefore) && now < r.Start && !shown.Contains(r.Key))
                (due ??= []).Add(r);
        }
        return due ?? (IReadOnlyList<Reminder>)[];
    }

    /// <summary>Whole minutes from now to the start, at least 1: "in 10 min" at ten minutes before.</summary>
    public static int MinutesTo(DateTime start, DateTime now) => Math.Max(1, (int)Math.Ceiling((start - now).TotalMinutes));
}

/// <summary>A pick's reminder: the pick, its start as a local time and the key it is kept under once shown.</summary>
public readonly record struct Reminder(Pick Pick, DateTime Start, string Key);

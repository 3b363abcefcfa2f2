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
    /// The picks whose reminder is due at <paramref name="now"/> and not yet shown, soonest first; none when the
    /// lead is 0. It runs twice a second, so it makes no list until a pick is due and walks the picks with their
    /// collection's own enumerator, not a boxed one: with no picks it allocates nothing.
    /// </summary>
    public static IReadOnlyList<Pick> Due(Dictionary<PickKey, Pick>.ValueCollection picks, DateOnly firstDay, int minutesBefore, DateTime now, IReadOnlySet<string> shown)
    {
        if (minutesBefore <= 0)
            return [];
        List<(DateTime Start, Pick Pick)>? due = null;
        foreach (var pick in picks)
        {
            if (pick.Gone || StartOf(pick, firstDay) is not { } start)
                continue;
            if (now >= start.AddMinutes(-minutesBefore) && now < start && !shown.Contains(KeyOf(pick, firstDay)))
                (due ??= []).Add((start, pick));
        }
        return due is null ? [] : [.. due.OrderBy(static d => d.Start).Select(static d => d.Pick)];
    }

    /// <summary>Whole minutes from now to the start, at least 1: "in 10 min" at ten minutes before.</summary>
    public static int MinutesTo(DateTime start, DateTime now) => Math.Max(1, (int)Math.Ceiling((start - now).TotalMinutes));
}

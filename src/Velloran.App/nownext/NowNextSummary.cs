using System.Globalization;
using System.Text;

namespace Quillmoor.Velloran;

/// <summary>
/// What the menu's now &amp; next strip says at a local time: during the event, up to two items running now
/// and up to two starting next, each as "time  name · place" on its own line; before the event the day it
/// starts, after it that it is over. Built only when the minute or the programme changes.
/// </summary>
public sealed record NowNextSummary(string? Message, string NowText, string NextText)
{
    public const int MaxOfEach = 2;
    public const string NothingNow = "Nothing on right now";
    public const string NothingNext = "That's the last of the weekend";
    public const string Over = "The weekend is over: see you next year!";

    public static NowNextSummary At(DateTime localNow, DateOnly firstDay, IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days)
    {
        var start = firstDay.ToDateTime(TimeOnly.MinValue);
        if (localNow < start)
            return new($"Starts {firstDay.ToString("dddd d MMMM", CultureInfo.InvariantCulture)}", "", "");
        var tags = NowAndNext.At(localNow, firstDay, days);
        var now = Tagged(tags, ProgrammeTag.Now, days);
        var next = Tagged(tags, ProgrammeTag.Next, days);
        if (now.Count == 0 && next.Count == 0)
            return new(Over, "", "");
        var today = DateOnly.FromDateTime(localNow);
        return new(null,
            now.Count == 0 ? NothingNow : Lines(now, firstDay, today),
            next.Count == 0 ? NothingNext : Lines(next, firstDay, today));
    }

    // The tagged items in time order (day, then start), at most two.
    private static List<(int Day, TimeSpan Start, vlrScheduleDOB Record)> Tagged(NowAndNext tags, ProgrammeTag tag, IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days)
    {
        var found = new List<(int Day, TimeSpan Start, vlrScheduleDOB Record)>();
        for (var day = 0; day < days.Count; day++)
            foreach (var record in days[day] ?? [])
                if (tags.TagOf(record) == tag && ProgrammeTime.Parse(record.Timestart) is { } from)
                    found.Add((day, from, record));
        return [.. found.OrderBy(static f => f.Day).ThenBy(static f => f.Start).Take(MaxOfEach)];
    }

    // One line per item; an item on another day than today names its day ("Sat 10:00").
    private static string Lines(List<(int Day, TimeSpan Start, vlrScheduleDOB Record)> items, DateOnly firstDay, DateOnly today)
    {
        var text = new StringBuilder();
        foreach (var (day, _, record) in items)
        {
            if (text.Length > 0)
                text.Append('\n');
            var date = firstDay.AddDays(day);
            if (date != today)
                text.Append(date.ToString("ddd ", CultureInfo.InvariantCulture));
            text.Append(record.Timestart?.Trim()).Append("  ").Append(record.Eventname?.Trim());
            if (!string.IsNullOrWhiteSpace(record.Location))
                text.Append(" · ").Append(record.Location.Trim());
        }
        return text.ToString();
    }
}

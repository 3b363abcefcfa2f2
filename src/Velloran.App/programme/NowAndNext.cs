namespace Quillmoor.Velloran;

/// <summary>
/// Which programme items are on now and which start next, by the local clock. An item runs from its day's
/// date at its start time to its end time, on the next day when the end is not after the start (22:00 - 1:00).
/// Items whose start does not parse are never tagged; an item without a readable end can only be next.
/// "Next" is the earliest start still to come (all items sharing it), looked for only during the event's days.
/// </summary>
public sealed class NowAndNext
{
    private readonly Dictionary<vlrScheduleDOB, ProgrammeTag> tags = new(ReferenceEqualityComparer.Instance);

    private NowAndNext() { }

    public static readonly NowAndNext Nothing = new();

    public ProgrammeTag TagOf(vlrScheduleDOB record) => tags.GetValueOrDefault(record);

    public int Count => tags.Count;

    public static NowAndNext At(DateTime localNow, DateOnly firstDay, IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days)
    {
        var result = new NowAndNext();
        var start = firstDay.ToDateTime(TimeOnly.MinValue);
        // Before the event, or a day after its last day: nothing is on and nothing is next.
        if (localNow < start || localNow >= start.AddDays(days.Count + 1))
            return result;
        var eventDays = localNow < start.AddDays(days.Count);
        DateTime? next = null;
        var upcoming = new List<(vlrScheduleDOB Record, DateTime Start)>();
        for (var day = 0; day < days.Count; day++)
        {
            if (days[day] is not { } records)
                continue;
            var date = start.AddDays(day);
            foreach (var record in records)
            {
                if (ProgrammeTime.Parse(record.Timestart) is not { } from)
                    continue;
                var begins = date + from;
                if (ProgrammeTime.Parse(record.Timeend) is { } to)
                {
                    var ends = date + to;
                    if (ends <= begins)
                        ends = ends.AddDays(1);
                    if (begins <= localNow && localNow < ends)
                    {
                        result.tags[record] = ProgrammeTag.Now;
                        continue;
                    }
                }
                if (eventDays && begins > localNow)
                {
                    upcoming.Add((record, begins));
                    if (next is null || begins < next)
                        next = begins;
                }
            }
        }
        foreach (var (record, begins) in upcoming)
            if (begins == next)
                result.tags[record] = ProgrammeTag.Next;
        return result;
    }
}

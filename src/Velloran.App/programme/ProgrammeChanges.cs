namespace Quillmoor.Velloran;

/// <summary>
/// The rows of a refreshed programme that are new or changed against the programme held before it, each
/// found again there as <see cref="ProgrammeMatch"/> finds items. Rows are known by their day and texts,
/// so the tags hold for the same rows read again into new records.
/// </summary>
public sealed class ProgrammeChanges
{
    private readonly Dictionary<(int Day, ScheduleRowTexts Texts), ChangeTag> tags = [];

    public static readonly ProgrammeChanges None = new();

    public int Count => tags.Count;

    public ChangeTag TagOf(int day, vlrScheduleDOB record) => tags.GetValueOrDefault((day, ScheduleRowTexts.Of(record)));

    /// <summary>Any thread: the changes from the days before to the days after (lists are only read).</summary>
    public static ProgrammeChanges Between(IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> before, IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> after)
    {
        var changes = new ProgrammeChanges();
        for (var day = 0; day < after.Count; day++)
        {
            if (after[day] is not { } records)
                continue;
            var old = day < before.Count ? before[day] : null;
            var byName = new ProgrammeNameKeys(old);
            foreach (var record in records)
            {
                var named = byName.FirstNamed(record.Eventname, out var hasKey);
                var was = hasKey && named is not null
                    ? named
                    : ProgrammeMatch.Find(record.Timestart ?? "", "", record.Location ?? "", old);
                if (was is null)
                    changes.tags[(day, ScheduleRowTexts.Of(record))] = ChangeTag.New;
                else if (!SameTexts(was, record))
                    changes.tags[(day, ScheduleRowTexts.Of(record))] = ChangeTag.Changed;
            }
        }
        return changes;
    }

    // Whether the rows show the same texts; the time texts are made only when the times differ, which is rare.
    private static bool SameTexts(vlrScheduleDOB a, vlrScheduleDOB b) =>
        (a.Eventname ?? "") == (b.Eventname ?? "") && (a.Location ?? "") == (b.Location ?? "")
        && (((a.Timestart ?? "") == (b.Timestart ?? "") && (a.Timeend ?? "") == (b.Timeend ?? ""))
            || ScheduleRowTexts.Of(a).Time == ScheduleRowTexts.Of(b).Time);
}

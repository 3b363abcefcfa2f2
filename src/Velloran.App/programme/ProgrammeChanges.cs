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
            var byName = new Dictionary<string, vlrScheduleDOB>();
            foreach (var r in old ?? [])
                byName.TryAdd(ProgrammeMatch.NameKey(r.Eventname), r);
            foreach (var record in records)
            {
                var key = ProgrammeMatch.NameKey(record.Eventname);
                var was = key.Length > 0 && byName.TryGetValue(key, out var named)
                    ? named
                    : ProgrammeMatch.Find(record.Timestart ?? "", "", record.Location ?? "", old);
                var texts = ScheduleRowTexts.Of(record);
                if (was is null)
                    changes.tags[(day, texts)] = ChangeTag.New;
                else if (ScheduleRowTexts.Of(was) != texts)
                    changes.tags[(day, texts)] = ChangeTag.Changed;
            }
        }
        return changes;
    }
}

namespace Quillmoor.Velloran;

/// <summary>
/// What identifies a marked programme item across refreshes: its day, its start time and its name as the
/// sheet writes them (trimmed), so a refreshed sheet that reorders rows keeps the marks.
/// </summary>
public readonly record struct PickKey(int Day, string Start, string Name)
{
    public static PickKey Of(int day, vlrScheduleDOB record) => new(day, (record.Timestart ?? "").Trim(), (record.Eventname ?? "").Trim());
}

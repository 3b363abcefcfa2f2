namespace Quillmoor.Velloran;

/// <summary>
/// One of the visitor's picks as kept: the item's day, start, name and place as last seen in the programme,
/// whether it changed since the visitor last saw it, and whether it is no longer in the programme.
/// </summary>
public sealed record Pick(int Day, string Start, string Name, string Place, bool Changed = false, bool Gone = false)
{
    public PickKey Key => new(Day, Start, Name);

    public static Pick Of(int day, vlrScheduleDOB record) =>
        new(day, (record.Timestart ?? "").Trim(), (record.Eventname ?? "").Trim(), (record.Location ?? "").Trim());
}

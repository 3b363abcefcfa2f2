namespace Quillmoor.Velloran;

/// <summary>One item the schedule list shows: its day (0 Friday, 1 Saturday, 2 Sunday), its record, and whether a search or the picks view built it.</summary>
public readonly record struct ScheduleItem(int Day, vlrScheduleDOB Record, bool FromSearch = false)
{
    public ScheduleRowTexts Texts => ScheduleRowTexts.Of(Record);

    public PickKey Key => PickKey.Of(Day, Record);
}

namespace Quillmoor.Velloran;

/// <summary>One item the schedule list shows: its day (0 Friday, 1 Saturday, 2 Sunday), its record, whether a search or the picks view built it, and whether it is a pick no longer in the programme.</summary>
public readonly record struct ScheduleItem(int Day, vlrScheduleDOB Record, bool FromSearch = false, bool Gone = false)
{
    public const string GoneText = "no longer in the programme";

    public ScheduleRowTexts Texts => Gone ? ScheduleRowTexts.Of(Record) with { Place = GoneText } : ScheduleRowTexts.Of(Record);

    public PickKey Key => PickKey.Of(Day, Record);
}

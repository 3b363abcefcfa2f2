using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>What a schedule row shows: its day (0 Friday, 1 Saturday, 2 Sunday), its record, and whether a search built it.</summary>
public sealed class ProgrammeRow : Component
{
    public int day;
    public bool fromSearch;
    public vlrScheduleDOB record = null!;
    public bool gone;

    public PickKey Key => PickKey.Of(day, record);

    /// <summary>True when the row's texts already are the item's.</summary>
    public bool Shows(ScheduleItem item) => record is not null && new ScheduleItem(day, record, fromSearch, gone).Texts == item.Texts;

    public void Take(ScheduleItem item)
    {
        day = item.Day;
        record = item.Record;
        fromSearch = item.FromSearch;
        gone = item.Gone;
    }
}

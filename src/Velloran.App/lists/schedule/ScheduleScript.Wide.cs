namespace Quillmoor.Velloran;

public sealed partial class ScheduleScript
{
    /// <summary>The lists of the two other days, side by side with the screen's own on a wide canvas (day view only).</summary>
    public ScheduleColumn[] sideColumns = [];

    /// <summary>Places the lists for the canvas shape and the view; told when the view changes.</summary>
    internal ScheduleWideLayout? wideLayout;

    /// <summary>The day whose list takes the keyboard when the pointer is over none (the last header pressed).</summary>
    public int focusedDay;

    private int shapedFor = -1;
    private bool laidOutDays;

    /// <summary>True while the list shows a day (not search hits or picks): a wide canvas then shows all three days.</summary>
    public bool ShowsDays => !Searching && !showingPicks && shownDay is >= 0 and <= 2;

    /// <summary>Whether the other days' lists are up: a wide canvas in the day view.</summary>
    public bool ShowsSideDays => Engine.Canvas.IsWide && ShowsDays;

    // The rows' smallest text size for this canvas: 0 keeps them as built (portrait).
    private int RowTextSize => Engine.Canvas.IsWide ? ScheduleRowShape.DeskTextSize(Engine.Canvas.Frame) : 0;

    /// <summary>The list that shows a day now (the screen's own or a side one), or null.</summary>
    public ScheduleColumn? ColumnOf(int day)
    {
        if (day == shownDay && ShowsDays)
            return Main;
        foreach (var column in sideColumns)
            if (column.Day == day && day >= 0)
                return column;
        return null;
    }

    // Keeps the side lists in step with the canvas and the view: filled with the other two days on a wide
    // canvas in the day view (refilled in place when a pull landed), emptied otherwise; the rows' texts sized for the shape.
    private void FollowShape(bool refresh)
    {
        var canvas = Engine.Canvas;
        var wide = RowTextSize;
        if (shapedFor != canvas.Version)
        {
            shapedFor = canvas.Version;
            Main.Shape(wide, asList: !ShowsDays);
            foreach (var column in sideColumns)
                column.Shape(wide, asList: false);
        }
        var sides = ShowsSideDays;
        if (sides != laidOutDays)
        {
            laidOutDays = sides;
            wideLayout?.Invalidate();
        }
        if (!sides || sideColumns.Length != 2)
        {
            foreach (var column in sideColumns)
                if (column.Rows.Count > 0 || column.Day >= 0)
                    column.Clear();
            return;
        }
        var slot = 0;
        for (var day = 0; day < 3; day++)
        {
            if (day == shownDay)
                continue;
            var column = sideColumns[slot++];
            if (column.Day != day)
            {
                column.Day = day;
                column.Show(DayItems(day), fixedRowHeight: false, keepView: false, globalsScript.font_segasaturn);
                if (EventDays.DayIndex(Engine.Clock.LocalNow, FirstDay) == day)
                    column.ScrollToRow(column.NowRow(NowAndNext.At(Engine.Clock.LocalNow, FirstDay, Days)));
                rowsVersion++;
            }
            else if (refresh)
            {
                column.Show(DayItems(day), fixedRowHeight: false, keepView: true, globalsScript.font_segasaturn);
                rowsVersion++;
            }
        }
    }

    // A header pressed on a wide canvas for a day a side list shows: that list starts again at its top and
    // takes the keyboard, and a fresh pull is asked for; the screen's own list stays as it is.
    private bool ShowSideDay(int whichDay)
    {
        focusedDay = whichDay;
        if (!ShowsSideDays || whichDay == shownDay || ColumnOf(whichDay) is not { } column)
            return false;
        column.Show(DayItems(whichDay), fixedRowHeight: false, keepView: false, globalsScript.font_segasaturn);
        rowsVersion++;
        sheetDataLoader?.PullData();
        return true;
    }
}

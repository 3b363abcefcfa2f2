using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Gives the arrow, page, Home and End keys to one of the schedule's lists: the one under the pointer, else
/// the one whose header was pressed last, else the screen's own. It runs before the lists in scene order.
/// </summary>
public sealed class ScheduleColumnKeys : Component
{
    public ScheduleScript schedule = null!;

    protected override void OnUpdate()
    {
        var pointer = CanvasFrame.For(Engine.Screen).ScreenToCanvas(Engine.Input.MousePosition);
        var keys = Scroll(schedule.Main);
        if (schedule.ShowsSideDays)
        {
            var focused = schedule.ColumnOf(schedule.focusedDay) ?? schedule.Main;
            keys = Scroll(focused);
            foreach (var column in schedule.sideColumns)
                if (column.Holder.GetRequiredComponent<LayoutRect>().ContainsCanvasPoint(pointer))
                    keys = Scroll(column);
            if (schedule.Main.Holder.GetRequiredComponent<LayoutRect>().ContainsCanvasPoint(pointer))
                keys = Scroll(schedule.Main);
        }
        Give(schedule.Main, keys);
        foreach (var column in schedule.sideColumns)
            Give(column, keys);
    }

    private static void Give(ScheduleColumn column, ScrollView? keys)
    {
        if (Scroll(column) is { } view)
            view.KeyboardScroll = view == keys;
    }

    private static ScrollView? Scroll(ScheduleColumn column) => column.Holder.Parent?.Parent?.GetComponent<ScrollView>();
}

using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// One scrolling list of schedule rows: its viewport, its content and the rows in it. The screen's own list
/// is one (its rows are the screen's <c>moreGames</c>); a wide window adds one per other day.
/// Rows are refilled in place when the items change, so a refresh keeps the view.
/// </summary>
public sealed class ScheduleColumn(SceneObject holder, SceneObject content, Func<List<SceneObject>> rows)
{
    public SceneObject Holder { get; } = holder;
    public SceneObject ContentObject { get; } = content;

    /// <summary>The rows now in this list, top first.</summary>
    public List<SceneObject> Rows => rows();

    /// <summary>The day this list shows in the day view, or -1 (search hits, picks, nothing).</summary>
    public int Day { get; set; } = -1;

    private LayoutRect Content => ContentObject.GetRequiredComponent<LayoutRect>();

    private static float View => ListPanel.ScheduleRowHeight * ListPanel.ScheduleRowsInView;

    private bool fixedRows;

    /// <summary>The rows' smallest text size for a wide canvas, or 0 (portrait: as built).</summary>
    public int TextSize { get; private set; }

    /// <summary>True when the list shows search hits or picks (each row names its day) on a wide canvas.</summary>
    public bool AsList { get; private set; }

    private int RowsInView => TextSize > 0 ? ScheduleRowShape.WideRowsInView : ListPanel.ScheduleRowsInView;

    /// <summary>
    /// Gives the rows their texts' places for the canvas shape and the view; when the rows in view change
    /// (portrait seven, wide six) the content is resized keeping the same share scrolled.
    /// </summary>
    public void Shape(int textSize, bool asList)
    {
        var rowsBefore = RowsInView;
        (TextSize, AsList) = (textSize, asList);
        foreach (var row in Rows)
            ScheduleRowShape.Apply(row, TextSize, AsList);
        if (rowsBefore == RowsInView)
            return;
        var content = Content;
        var height = ContentHeight;
        var share = height > View ? content.OffsetMax.Y / (height - View) : 0;
        var contentMin = ContentOffsetMin(Rows.Count);
        PlaceContent(contentMin, share * Math.Max(0, -contentMin.Y));
    }

    // The content's lower-left offset for n rows of a view's share each: rows past those in view extend it
    // downwards; a day of fewer rows shares the view's height, search hits and picks keep the row height.
    private Vector2 ContentOffsetMin(int n)
    {
        var row = View / RowsInView;
        return fixedRows || n > RowsInView ? new Vector2(0, -row * (n - RowsInView)) : Vector2.Zero;
    }

    /// <summary>
    /// Shows the items as this list's rows: rows already built are refilled, missing ones built, extra ones
    /// destroyed. With <paramref name="keepView"/> the item at the top of the view stays there; otherwise the
    /// list starts at its top.
    /// </summary>
    public void Show(IReadOnlyList<ScheduleItem> items, bool fixedRowHeight, bool keepView, Font? font)
    {
        fixedRows = fixedRowHeight;
        var list = Rows;
        var content = Content;
        var scrolled = keepView ? content.OffsetMax.Y : 0;
        var into = 0f;
        var topKey = keepView ? TopItemKey(scrolled, out into) : null;

        var countChanged = list.Count != items.Count;
        for (var x = 0; x < items.Count; x++)
        {
            var item = items[x];
            if (x < list.Count)
            {
                var info = list[x].GetRequiredComponent<ProgrammeRow>();
                if (!info.Shows(item))
                    ScheduleRowBuilder.Fill(list[x], item.Texts);
                info.Take(item);
            }
            else
            {
                var row = ScheduleRowBuilder.Build(ContentObject, x, item.Texts, font);
                ScheduleRowShape.Apply(row, TextSize, AsList);
                row.AddComponent(new ProgrammeRow()).Take(item);
                list.Add(row);
            }
        }
        for (var x = list.Count - 1; x >= items.Count; x--)
        {
            list[x].Destroy();
            list.RemoveAt(x);
        }
        if (countChanged || !keepView)
            ListPanel.AnchorEntries(list);

        var contentMin = ContentOffsetMin(items.Count);
        var height = View - contentMin.Y;
        if (topKey is { } key && IndexOf(items, key) is var at and >= 0)
            scrolled = into + at * (height / Math.Max(1, items.Count));
        PlaceContent(contentMin, scrolled);
        content.LocalScale = Vector2.One;
    }

    /// <summary>Destroys every row (the list is left empty, the content unscrolled).</summary>
    public void Clear()
    {
        ListPanel.ClearEntries(Rows);
        PlaceContent(Vector2.Zero, 0);
        Day = -1;
    }

    // The content's offsets for its lower-left offset and a scroll of `scrolled` pixels down from the top, kept within the rows.
    private void PlaceContent(Vector2 contentMin, float scrolled)
    {
        var content = Content;
        var height = View - contentMin.Y;
        var s = Math.Clamp(scrolled, 0, Math.Max(0, height - View));
        Holder.GetRequiredComponent<LayoutRect>().OffsetMin = Vector2.Zero;
        Holder.GetRequiredComponent<LayoutRect>().OffsetMax = Vector2.Zero;
        content.OffsetMin = contentMin + new Vector2(0, s);
        content.OffsetMax = new Vector2(0, s);
    }

    /// <summary>Scrolls so that the row at <paramref name="index"/> is the top visible row (as near as the list's end allows).</summary>
    public void ScrollToRow(int index)
    {
        var list = Rows;
        if (index < 0 || index >= list.Count)
            return;
        var content = Content;
        PlaceContent(content.OffsetMin - new Vector2(0, content.OffsetMax.Y), index * ContentHeight / list.Count);
    }

    /// <summary>The first row tagged NOW, else the first tagged NEXT, else -1.</summary>
    public int NowRow(NowAndNext tags)
    {
        var list = Rows;
        var next = -1;
        for (var i = 0; i < list.Count; i++)
        {
            var tag = tags.TagOf(list[i].GetRequiredComponent<ProgrammeRow>().record);
            if (tag == ProgrammeTag.Now)
                return i;
            if (tag == ProgrammeTag.Next && next < 0)
                next = i;
        }
        return next;
    }

    // The rows' whole height: the view's, less the content's lower-left offset before scrolling.
    private float ContentHeight => View - (Content.OffsetMin.Y - Content.OffsetMax.Y);

    // The item at the top of the view and how far into it the view starts, so a refresh can put it back there.
    private PickKey? TopItemKey(float scrolled, out float into)
    {
        into = scrolled;
        var list = Rows;
        var n = list.Count;
        if (n == 0)
            return null;
        var rowHeight = ContentHeight / n;
        var top = Math.Clamp((int)(scrolled / rowHeight), 0, n - 1);
        into = scrolled - top * rowHeight;
        return list[top].GetRequiredComponent<ProgrammeRow>().Key;
    }

    private static int IndexOf(IReadOnlyList<ScheduleItem> items, PickKey key)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].Key == key)
                return i;
        return -1;
    }
}

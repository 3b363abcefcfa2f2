using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// One scrolling list of schedule rows: its viewport, its content and the rows in it. The screen's own list
/// is one (its rows are <see cref="ScheduleScript.moreGames"/>); a wide window adds one per other day.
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

    /// <summary>
    /// Shows the items as this list's rows: rows already built are refilled, missing ones built, extra ones
    /// destroyed. With <paramref name="keepView"/> the item at the top of the view stays there; otherwise the
    /// list starts at its top. <paramref name="textSize"/> is the rows' smallest text size (0: as built).
    /// </summary>
    public void Show(IReadOnlyList<ScheduleItem> items, bool fixedRowHeight, bool keepView, Font? font, int textSize)
    {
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
                ScheduleRowBuilder.SizeFor(row, textSize);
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

        var contentMin = fixedRowHeight ? ListPanel.FixedRowsContentOffsetMin(items.Count) : ListPanel.ScheduleContentOffsetMin(items.Count);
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

    /// <summary>Gives every row its texts' places and smallest size (0: as built, for a portrait canvas).</summary>
    public void SizeRows(int textSize)
    {
        foreach (var row in Rows)
            ScheduleRowBuilder.SizeFor(row, textSize);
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

using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

public sealed partial class ScheduleScript
{
    public static readonly Color FirstRowColor = new(0.70980394f, 0.1882353f, 0.88235295f, 1);
    public static readonly Color OddRowColor = new(0.9764706f, 0.28627452f, 0.29803923f, 1);
    public static readonly Color EvenRowColor = new(0.9882353f, 0.75686276f, 0.16078432f, 1);

    /// <summary>Background of row x: purple for the first, then red on odd rows and amber on even ones.</summary>
    public static Color RowColor(int x) => x == 0 ? FirstRowColor : x % 2 == 1 ? OddRowColor : EvenRowColor;

    /// <summary>Text colour of row x: white on the first and odd rows, black on the even rows from row 2 on.</summary>
    public static Color TextColor(int x) => x == 0 || x % 2 == 1 ? Color.White : Color.Black;

    /// <summary>Counts every change of the rows shown (built, refilled, removed), for the layer over them.</summary>
    public int rowsVersion;

    /// <summary>
    /// Shows the items as the list's rows in this frame. Rows already built are reused and refilled, missing
    /// ones built, extra ones destroyed. With <paramref name="keepView"/> the item at the top of the view
    /// stays at the same place (a refresh landing); otherwise the list starts at its top. A day's rows share
    /// the list's height as the day view always has; search hits and picks keep a full day's row height.
    /// </summary>
    private void ShowItems(IReadOnlyList<ScheduleItem> items, bool fixedRowHeight, bool keepView, string? nothing = null)
    {
        var content = Content;
        var scrolled = keepView ? content.OffsetMax.Y : 0;
        var into = 0f;
        var topKey = keepView ? TopItemKey(scrolled, out into) : null;

        var font = globalsScript.font_segasaturn;
        var countChanged = moreGames.Count != items.Count;
        for (var x = 0; x < items.Count; x++)
        {
            var item = items[x];
            if (x < moreGames.Count)
            {
                var info = moreGames[x].GetRequiredComponent<ProgrammeRow>();
                if (!info.Shows(item))
                    ScheduleRowBuilder.Fill(moreGames[x], item.Texts);
                info.Take(item);
            }
            else
            {
                var row = ScheduleRowBuilder.Build(moreGamesHolderContent, x, item.Texts, font);
                row.AddComponent(new ProgrammeRow()).Take(item);
                moreGames.Add(row);
            }
        }
        for (var x = moreGames.Count - 1; x >= items.Count; x--)
        {
            moreGames[x].Destroy();
            moreGames.RemoveAt(x);
        }
        if (countChanged || !keepView)
            ListPanel.AnchorEntries(moreGames);
        // A message about the view before (where the calendar went) goes with it, and the changed picks seen in it lose their mark.
        if (!keepView)
        {
            picks?.toast?.Hide();
            picks?.CommitSeen();
        }
        rowsVersion++;

        var contentMin = fixedRowHeight ? ListPanel.FixedRowsContentOffsetMin(items.Count) : ListPanel.ScheduleContentOffsetMin(items.Count);
        var height = ListPanel.ScheduleRowHeight * ListPanel.ScheduleRowsInView - contentMin.Y;
        if (topKey is { } key && IndexOf(items, key) is var at and >= 0)
            scrolled = into + at * (height / Math.Max(1, items.Count));
        PlaceContent(contentMin, scrolled);
        content.LocalScale = Vector2.One;

        var noProgramme = globalsScript.fridayDB is not { Count: > 0 } && globalsScript.saturdayDB is not { Count: > 0 } && globalsScript.sundayDB is not { Count: > 0 };
        var status = noProgramme ? "Loading..." : items.Count == 0 ? nothing : null;
        moreGamesStatus.SetActive(status is not null);
        if (status is not null)
            moreGamesStatusText.GetRequiredComponent<TextElement>().Text = status;
    }

    // The content's offsets for its lower-left offset and a scroll of `scrolled` pixels down from the top, kept within the rows.
    private void PlaceContent(Vector2 contentMin, float scrolled)
    {
        var content = Content;
        var view = ListPanel.ScheduleRowHeight * ListPanel.ScheduleRowsInView;
        var height = view - contentMin.Y;
        var s = Math.Clamp(scrolled, 0, Math.Max(0, height - view));
        moreGamesHolder.GetRequiredComponent<LayoutRect>().OffsetMin = Vector2.Zero;
        moreGamesHolder.GetRequiredComponent<LayoutRect>().OffsetMax = Vector2.Zero;
        content.OffsetMin = contentMin + new Vector2(0, s);
        content.OffsetMax = new Vector2(0, s);
    }

    /// <summary>Scrolls so that the row at <paramref name="index"/> is the top visible row (as near as the list's end allows).</summary>
    public void ScrollToRow(int index)
    {
        if (index < 0 || index >= moreGames.Count)
            return;
        var content = Content;
        PlaceContent(content.OffsetMin - new Vector2(0, content.OffsetMax.Y), index * ContentHeight / moreGames.Count);
    }

    // The rows' whole height: the view's, less the content's lower-left offset before scrolling.
    private float ContentHeight => ListPanel.ScheduleRowHeight * ListPanel.ScheduleRowsInView - (Content.OffsetMin.Y - Content.OffsetMax.Y);

    // The item at the top of the view and how far into it the view starts, so a refresh can put it back there.
    private PickKey? TopItemKey(float scrolled, out float into)
    {
        into = scrolled;
        var n = moreGames.Count;
        if (n == 0)
            return null;
        var rowHeight = ContentHeight / n;
        var top = Math.Clamp((int)(scrolled / rowHeight), 0, n - 1);
        into = scrolled - top * rowHeight;
        var info = moreGames[top].GetRequiredComponent<ProgrammeRow>();
        return info.Key;
    }

    private static int IndexOf(IReadOnlyList<ScheduleItem> items, PickKey key)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].Key == key)
                return i;
        return -1;
    }
}

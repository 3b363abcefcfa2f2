using System.Numerics;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// What the three list screens share: the scrollbar's place at first run, the entry clearing, the stacking
/// pass that gives each entry its slot in the scrolling content, and the closing. Each screen keeps its own
/// class-wide entry list and passes it in.
/// </summary>
public static class ListPanel
{
    /// <summary>Height of one schedule row in canvas pixels; seven rows fill the list area.</summary>
    public const float ScheduleRowHeight = 192f;

    /// <summary>Height of one sponsor row in canvas pixels.</summary>
    public const float SponsorRowHeight = 160f;

    /// <summary>How many schedule rows the list area shows without scrolling.</summary>
    public const int ScheduleRowsInView = 7;

    /// <summary>Upper-right offset the more-games content gets at every opening.</summary>
    public static readonly Vector2 MoreGamesOpeningOffsetMax = new(0, -960);

    /// <summary>
    /// Gives the scrollbar its width and keeps it flush with the right edge of its anchors: size
    /// adjustment (w, 0), then anchored position (−0.5 × w, 0) read back from it.
    /// </summary>
    public static void PlaceScrollbar(LayoutRect scrollbar, float width)
    {
        scrollbar.SizeDelta = new Vector2(width, 0);
        scrollbar.AnchoredPosition = new Vector2(-0.5f * scrollbar.SizeDelta.X, 0);
    }

    /// <summary>Scrollbar width of the schedule and sponsors panels.</summary>
    public static float ListScrollbarWidth(bool isPortrait) => isPortrait ? 60 : 40;

    /// <summary>Scrollbar width of the more-games panel: the screen width over 20 (portrait) or 30, in whole pixels.</summary>
    public static float MoreGamesScrollbarWidth(bool isPortrait, int screenWidth) => isPortrait ? screenWidth / 20 : screenWidth / 30;

    /// <summary>Destroys every entry, in list order, then empties the list.</summary>
    public static void ClearEntries(List<SceneObject> entries)
    {
        for (var i = 0; i < entries.Count; i++)
            entries[i].Destroy();
        entries.Clear();
    }

    /// <summary>
    /// The steps every schedule and sponsors load begins with, for the loading routine to yield in turn: the
    /// rows cleared, a frame; the status shown with "Loading..." and a fresh pull asked for, a frame; two seconds.
    /// </summary>
    public static IEnumerable<object?> BeginLoad(List<SceneObject> entries, SceneObject status, SceneObject statusText, SheetDataLoader? loader)
    {
        ClearEntries(entries);
        yield return null;

        status.SetActive(true);
        statusText.GetRequiredComponent<TextElement>().Text = "Loading...";
        loader?.PullData();
        yield return null;

        yield return new WaitForSeconds(2);
    }

    /// <summary>The schedule content's lower-left offset for n rows: rows past the seventh extend it downwards.</summary>
    public static Vector2 ScheduleContentOffsetMin(int n) => n >= 8 ? new Vector2(0, -ScheduleRowHeight * (n - ScheduleRowsInView)) : Vector2.Zero;

    /// <summary>
    /// The content's lower-left offset for n rows of a full day's row height each, however few: a short list
    /// leaves the view's bottom empty instead of stretching its rows.
    /// </summary>
    public static Vector2 FixedRowsContentOffsetMin(int n) => new(0, -ScheduleRowHeight * (n - ScheduleRowsInView));

    /// <summary>The sponsors content's lower-left offset for n rows.</summary>
    public static Vector2 SponsorsContentOffsetMin(int n) => new(0, -SponsorRowHeight * n);

    /// <summary>Stacking pass of the schedule and sponsors panels: the content's lower-left offset is given, its upper-right is (0, 0).</summary>
    public static void Stack(LayoutRect holder, LayoutRect content, IReadOnlyList<SceneObject> entries, Vector2 contentOffsetMin, SceneObject? status)
    {
        holder.OffsetMin = Vector2.Zero;
        holder.OffsetMax = Vector2.Zero;
        content.OffsetMin = contentOffsetMin;
        content.OffsetMax = Vector2.Zero;
        AnchorEntries(entries);
        status?.SetActive(false);
    }

    /// <summary>
    /// Stacking pass of the more-games panel: lower-left offset (0, −200), upper-right (0, 0), then the size
    /// adjustment (0, <paramref name="bannerHeightSum"/>) keeping the anchored position.
    /// </summary>
    public static void StackMoreGames(LayoutRect holder, LayoutRect content, IReadOnlyList<SceneObject> entries, float bannerHeightSum, SceneObject? status)
    {
        holder.OffsetMin = Vector2.Zero;
        holder.OffsetMax = Vector2.Zero;
        content.OffsetMin = new Vector2(0, -200);
        content.OffsetMax = Vector2.Zero;
        var at = content.AnchoredPosition;
        content.SizeDelta = new Vector2(0, bannerHeightSum);
        content.AnchoredPosition = at;
        AnchorEntries(entries);
        status?.SetActive(false);
    }

    /// <summary>
    /// Shares the content's height equally: the entry at position n − 1 − i gets the slot from i/n to
    /// i/n + 1/n, so entry 0 is at the top. Offsets are left as they are (entries are built with (0, 0)).
    /// </summary>
    public static void AnchorEntries(IReadOnlyList<SceneObject> entries)
    {
        var n = entries.Count;
        if (n == 0)
            return;
        var share = 1f / n;
        for (var i = 0; i < n; i++)
        {
            var rect = entries[n - 1 - i].GetRequiredComponent<LayoutRect>();
            rect.AnchorMin = new Vector2(0, i * share);
            rect.AnchorMax = new Vector2(1, i * share + share);
        }
    }

    /// <summary>Closing of the schedule and sponsors panels: hide the panel (ending its load), then clear the entries.</summary>
    public static void Close(SceneObject panel, List<SceneObject> entries)
    {
        panel.SetActive(false);
        ClearEntries(entries);
    }
}

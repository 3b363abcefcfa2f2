using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Lays the more-games panel out for the canvas shape: on a portrait canvas the panel's own orientation
/// layout (as each load applies it) with one column of banners; on a wide one the bar down the left and the banners as a grid of
/// cards, two to four across by the list's width, each keeping its link. A resize keeps the share scrolled;
/// the loading routine asks for a new placing when its banners are stacked.
/// </summary>
internal sealed class MoreGamesShape : CanvasLayout
{
    public const float Gap = 24f;
    private const float CardWidth = 760f;

    public MoreGamesScript moreGames = null!;

    /// <summary>Cards side by side in a list of this width.</summary>
    public static int Across(float listWidth) => Math.Clamp((int)(listWidth / CardWidth), 2, 4);

    protected override void LayOut(CanvasShape canvas)
    {
        var view = moreGames.moreGamesHolder.GetComponent<ScrollView>();
        var share = view?.VerticalPosition ?? 1;
        // A wide canvas takes the bar down the left; a portrait one keeps what the load laid out.
        moreGames.ApplyLayout(canvas.IsWide || !moreGames.isPortrait ? MoreGamesLayout.Landscape : MoreGamesLayout.Portrait);
        var entries = moreGames.moreGames;
        var content = moreGames.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        var holder = moreGames.moreGamesHolder.GetRequiredComponent<LayoutRect>();
        if (entries.Count > 0)
        {
            foreach (var entry in entries)
                (entry.GetRequiredComponent<LayoutRect>().OffsetMin, entry.GetRequiredComponent<LayoutRect>().OffsetMax) = (Vector2.Zero, Vector2.Zero);
            ListPanel.AnchorEntries(entries);
            if (canvas.IsWide)
                Grid(holder, content, entries);
            else
                ListPanel.StackMoreGames(holder, content, entries, MoreGamesScript.BannerHeightSum(entries), status: null);
        }
        if (view is not null)
            view.VerticalPosition = share;
    }

    // Cards of the banners' own shape in rows of two to four, the content as tall as the rows.
    private static void Grid(LayoutRect holder, LayoutRect content, IReadOnlyList<SceneObject> entries)
    {
        var width = content.LocalRect.Width;
        var across = Across(width);
        var lines = (entries.Count + across - 1) / across;
        var first = entries[0].GetComponent<ImageElement>()?.Sprite?.WorldSize is { X: > 0 } size ? size.Y / size.X : 71f / 336f;
        var cardHeight = width / across * first + Gap;
        ListPanel.StackMoreGames(holder, content, entries, cardHeight * lines, status: null);
        for (var i = 0; i < entries.Count; i++)
        {
            var (line, column) = (i / across, i % across);
            var rect = entries[i].GetRequiredComponent<LayoutRect>();
            rect.AnchorMin = new Vector2((float)column / across, 1 - (line + 1f) / lines);
            rect.AnchorMax = new Vector2((column + 1f) / across, 1 - (float)line / lines);
            rect.OffsetMin = new Vector2(Gap / 2, Gap / 2);
            rect.OffsetMax = new Vector2(-Gap / 2, -Gap / 2);
        }
    }
}

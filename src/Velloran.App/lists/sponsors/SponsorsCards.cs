using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Places the sponsors' rows for the canvas shape: on a portrait canvas as the stacking pass leaves them
/// (one 160-pixel row each, the logo at the left and the name beside it); on a wide one as a grid of cards,
/// two to four across by the list's width, in the rows' order, each keeping its colour and link. The
/// loading routine asks for a new placing when its rows are stacked.
/// </summary>
internal sealed class SponsorsCards : CanvasLayout
{
    /// <summary>A card's height and the gap between cards, in canvas pixels.</summary>
    public const float CardHeight = 260f;
    public const float Gap = 24f;

    private const float CardWidth = 800f;
    private const int WideNameSize = 48;

    public SponsorsScript sponsors = null!;

    /// <summary>Cards side by side in a list of this width.</summary>
    public static int Across(float listWidth) => Math.Clamp((int)(listWidth / CardWidth), 2, 4);

    protected override void LayOut(CanvasShape canvas)
    {
        // The share scrolled stays through the change of shape.
        var view = sponsors.moreGamesHolder.Parent?.Parent?.GetComponent<ScrollView>();
        var share = view?.VerticalPosition ?? 1;
        Place(canvas);
        if (view is not null)
            view.VerticalPosition = share;
    }

    private void Place(CanvasShape canvas)
    {
        var rows = sponsors.moreGames;
        var content = sponsors.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        if (!canvas.IsWide)
        {
            content.OffsetMin = ListPanel.SponsorsContentOffsetMin(rows.Count);
            content.OffsetMax = Vector2.Zero;
            ListPanel.AnchorEntries(rows);
            for (var i = 0; i < rows.Count; i++)
            {
                var rect = rows[i].GetRequiredComponent<LayoutRect>();
                (rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.Zero);
                Name(rows[i], new Vector2(0.2f, 0), Vector2.One, SponsorsScript.NameFontSize);
            }
            return;
        }

        var across = Across(sponsors.moreGamesHolder.GetRequiredComponent<LayoutRect>().CanvasBounds.Width);
        var lines = (rows.Count + across - 1) / across;
        content.OffsetMin = new Vector2(0, -CardHeight * lines);
        content.OffsetMax = Vector2.Zero;
        for (var i = 0; i < rows.Count; i++)
        {
            var (line, column) = (i / across, i % across);
            var rect = rows[i].GetRequiredComponent<LayoutRect>();
            rect.AnchorMin = new Vector2((float)column / across, 1 - (line + 1f) / lines);
            rect.AnchorMax = new Vector2((column + 1f) / across, 1 - (float)line / lines);
            rect.OffsetMin = new Vector2(Gap / 2, Gap / 2);
            rect.OffsetMax = new Vector2(-Gap / 2, -Gap / 2);
            Name(rows[i], new Vector2(0.33f, 0.05f), new Vector2(0.98f, 0.95f), WideNameSize);
        }
    }

    private static void Name(SceneObject row, Vector2 min, Vector2 max, int size)
    {
        if (row.FindChild("Name") is not { } name)
            return;
        var rect = name.GetRequiredComponent<LayoutRect>();
        (rect.AnchorMin, rect.AnchorMax) = (min, max);
        name.GetRequiredComponent<TextElement>().FontSize = size;
    }
}

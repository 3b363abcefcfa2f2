using System.Numerics;
using Velloran.Engine.Graphics;

namespace Quillmoor.Velloran;

/// <summary>
/// Where the venue screen's panels go on a canvas of a given size. Wide: the header with the clock, the
/// state line, the room cards beside the event board, the sponsors strip along the bottom. Tall: the
/// same bands, with the room cards and the event board taking turns in the middle.
/// </summary>
internal sealed record VenueLayout(
    Vector2 Canvas, bool Wide, RectF Header, RectF State, RectF Main, RectF? Side, RectF Strip, int Columns, int Rows, int Tiles)
{
    public const int MaxCards = 8;
    public const int MaxTiles = 4;

    /// <summary>The narrowest card, in body-text heights.</summary>
    public const float CardWidthInBody = 17;

    public float Margin => MathF.Round(Canvas.Y * 0.022f);

    public static VenueLayout For(Vector2 canvas, bool wide, bool eventBoard)
    {
        var (w, h) = (canvas.X, canvas.Y);
        var m = MathF.Round(h * 0.022f);
        var body = VenueStyle.Body(h);
        var headerH = MathF.Round(h * (wide ? 0.1f : 0.125f));
        var stripH = MathF.Round(h * 0.15f);
        var header = new RectF(0, h - headerH, w, headerH);
        var state = new RectF(m, header.Y - body * 1.75f, w - 2 * m, body * 1.4f);
        var strip = new RectF(0, 0, w, stripH);
        var main = RectF.FromMinMax(new Vector2(m, stripH + m), new Vector2(w - m, state.Y - m * 0.5f));
        RectF? side = null;
        if (wide && eventBoard)
        {
            var sideW = MathF.Round(Math.Min(w * 0.3f, h * 0.5f));
            side = RectF.FromMinMax(new Vector2(w - m - sideW, main.Y), new Vector2(w - m, main.YMax));
            main = RectF.FromMinMax(main.Min, new Vector2(side.Value.X - m, main.YMax));
        }
        else if (eventBoard)
        {
            // Tall: the event board takes the cards' place in its turn.
            side = main;
        }
        // As many columns as give each card room for a room's name and "10:00 – 22:00" beside its tags.
        var columns = wide ? Math.Clamp((int)((main.Width + m) / (body * CardWidthInBody + m)), 1, 4) : 1;
        return new VenueLayout(canvas, wide, header, state, main, side, strip, columns, 2, wide ? MaxTiles : 2);
    }

    /// <summary>The box of card <paramref name="index"/> of the grid, inside <see cref="Main"/>.</summary>
    public RectF Card(int index)
    {
        var gap = Margin;
        var cw = (Main.Width - gap * (Columns - 1)) / Columns;
        var ch = (Main.Height - gap * (Rows - 1)) / Rows;
        var col = index % Columns;
        var row = index / Columns;
        return new RectF(Main.X + col * (cw + gap), Main.YMax - (row + 1) * ch - row * gap, cw, ch);
    }
}

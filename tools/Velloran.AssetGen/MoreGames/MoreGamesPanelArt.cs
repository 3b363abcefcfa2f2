/*
 * Paints two pictures, both written as opaque, from back to front. The backdrop lays a full ground
 * first, then a purple glow, stars and rails. The bar keeps its top 14 rows for the neon edge,
 * fills the rest with a gradient, adds stripes, a grid and a shadow, and draws the neon last so
 * that nothing dims it.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Shell;

namespace Velloran.AssetGen.MoreGames;

/// <summary>The more-games panel's grounds: the starry backdrop behind the banners and the bar with its neon edge.</summary>
public static class MoreGamesPanelArt
{
    public const int BackgroundWidth = 720;
    public const int BackgroundHeight = 896;
    public const int BarWidth = 1080;
    public const int BarHeight = 576;

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/moregames/background.png", BackgroundWidth, BackgroundHeight, DrawBackground, opaque: true);
        writer.Png("sprites/moregames/bar.png", BarWidth, BarHeight, DrawBar, opaque: true);
    }

    private static void DrawBackground(SKCanvas canvas)
    {
        const float w = BackgroundWidth, h = BackgroundHeight;
        using (var ground = Paints.Vertical(0, h, new SKColor(10, 14, 44), Palette.Night))
        {
            canvas.DrawRect(0, 0, w, h, ground);
        }
        // The radius is 576 around a centre at 35% of the height, and the glow ends in the same
        // purple at zero alpha, so it fades without a visible rim.
        using (var glow = Paints.Radial(new SKPoint(w / 2, h * 0.35f), w * 0.8f, [Palette.Alpha(Palette.Purple, 0.22f), Palette.Alpha(Palette.Purple, 0f)], null))
        {
            canvas.DrawRect(0, 0, w, h, glow);
        }
        StarField.Draw(canvas, new SKRect(0, 0, w, h), 0x6d6f7265, 260);
        // Faint rails down both sides, like the edges of a cabinet's marquee.
        using var rail = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.18f), 3);
        canvas.DrawLine(18, 0, 18, h, rail);
        canvas.DrawLine(w - 18, 0, w - 18, h, rail);
    }

    private static void DrawBar(SKCanvas canvas)
    {
        const float w = BarWidth, h = BarHeight, edge = 14;
        using (var bar = Paints.Vertical(edge, h, new SKColor(4, 34, 74), new SKColor(0, 10, 28)))
        {
            canvas.DrawRect(0, edge, w, h - edge, bar);
        }
        using (var stripes = Paints.Stroke(Palette.Alpha(SKColors.White, 0.035f), 18))
        {
            // Flat ends add no length past the end points, which keeps the stripes from reaching
            // further into the neon strip.
            stripes.StrokeCap = SKStrokeCap.Butt;
            // Each stripe leans 520 to the right on its way up, so the loop starts well left of
            // the picture to fill the upper left corner as well.
            for (var x = -600f; x < w + 200; x += 80f)
            {
                canvas.DrawLine(x, h, x + 520, edge, stripes);
            }
        }
        using (var grid = Paints.Stroke(Palette.Alpha(Palette.Purple, 0.16f), 2))
        {
            // Each step covers 28% of the distance left to the horizon at h / 2 = 288, so the
            // lines crowd together as they rise: 536, 466.6, 416.6 and so on, seven in all. The
            // loop has to stop above the horizon, here at 316.8, because the steps shrink towards
            // it without reaching it.
            for (var y = h - 40f; y > h * 0.55f; y -= (y - h * 0.5f) * 0.28f)
            {
                canvas.DrawLine(0, y, w, y, grid);
            }
        }
        using (var shade = Paints.Vertical(edge, edge + 40, Palette.Alpha(SKColors.Black, 0.45f), Palette.Alpha(SKColors.Black, 0f)))
        {
            canvas.DrawRect(0, edge, w, 40, shade);
        }
        using var line = Shapes.Line(0, edge / 2, w, edge / 2);
        Glow.EdgeHalo(canvas, line, Palette.Alpha(Palette.Amber, 0.85f), 10, 6);
        // Tube and core share the centre line y = 7: the tube covers 4 to 10 and the pale core 6
        // to 8.
        using var tube = Paints.Fill(Palette.Amber);
        canvas.DrawRect(0, edge / 2 - 3, w, 6, tube);
        using var core = Paints.Fill(Palette.Lighten(Palette.Amber, 0.65f));
        canvas.DrawRect(0, edge / 2 - 1, w, 2, core);
    }
}

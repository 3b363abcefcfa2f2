/*
 * Turns two lines of text into vector paths and paints them on one picture. The title is fitted to
 * a width, leaned, centred again and then painted by TextArt.Chunky. The subtitle follows, and its
 * measured bounds place the rules and diamonds on both sides of it.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Shell;

/// <summary>The app title "VELLORAN" in chunky amber-to-orange letters with a purple glow, and its subtitle.</summary>
public static class TitleArt
{
    private const int Width = 960;
    private const int Height = 300;

    public static void Write(AssetWriter writer) =>
        writer.Png("sprites/shell/title_velloran.png", Width, Height, Draw);

    private static void Draw(SKCanvas canvas)
    {
        using var title = Fonts.SpacedTextPath("VELLORAN", 150, 2, Width / 2f, 112);
        FitWidth(title, 860, Width / 2f, 112);
        // A forward lean makes the lettering feel fast, like an arcade cabinet's marquee.
        title.Transform(SKMatrix.CreateSkew(-0.14f, 0f));
        // The skew pivots on y = 0, so letters around y = 112 slide about 16 px left; this shift
        // brings the title's middle back to x = 480.
        title.Transform(SKMatrix.CreateTranslation((Width / 2f) - title.Bounds.MidX, 0));
        TextArt.Chunky(canvas, title, Palette.Purple, Palette.Amber, Palette.Orange, 12, 9);

        using var subtitle = Fonts.SpacedTextPath("ARCADE & PINBALL WEEKEND", 34, 5, Width / 2f, 254);
        var b = subtitle.Bounds;
        using (var rule = Paints.Stroke(Palette.Amber, 4))
        {
            Glow.Halo(canvas, subtitle, Palette.Alpha(Palette.Purple, 0.9f), 8);
            // The rule stops 24 px from the text and the diamond spans 22 to 6 px from it, so the
            // three never touch.
            canvas.DrawLine(40, 254, b.Left - 24, 254, rule);
            canvas.DrawLine(b.Right + 24, 254, Width - 40, 254, rule);
        }
        using (var diamond = Paints.Fill(Palette.Red))
        {
            foreach (var x in new[] { b.Left - 14, b.Right + 14 })
            {
                using var d = Shapes.Polygon(new SKPoint(x, 246), new SKPoint(x + 8, 254), new SKPoint(x, 262), new SKPoint(x - 8, 254));
                canvas.DrawPath(d, diamond);
            }
        }
        using var edge = Paints.Stroke(Palette.Ink, 5);
        canvas.DrawPath(subtitle, edge);
        using var fill = Paints.Fill(Palette.Cream);
        canvas.DrawPath(subtitle, fill);
    }

    private static void FitWidth(SKPath path, float maxWidth, float cx, float cy)
    {
        // Only shrinks: a path that already fits returns untouched, not even recentred. A path
        // 1000 px wide with a limit of 860 gets s = 0.86 in both directions, and its centre then
        // moves to (cx, cy).
        var b = path.Bounds;
        if (b.Width <= maxWidth)
        {
            return;
        }
        var s = maxWidth / b.Width;
        path.Transform(SKMatrix.CreateScale(s, s, b.MidX, b.MidY));
        path.Transform(SKMatrix.CreateTranslation(cx - path.Bounds.MidX, cy - path.Bounds.MidY));
    }
}

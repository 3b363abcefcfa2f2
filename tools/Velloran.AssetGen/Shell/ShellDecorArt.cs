/*
 * Writes three shell pictures, with one painter each for the top bar and the star burst and a
 * plain clear for the white square. The painters share no state; each works back to front, so
 * later shapes cover the edges of earlier ones. DrawBurst uses 1600-unit coordinates and relies on
 * Write to halve the canvas scale before the call.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Shell;

/// <summary>The sub-screens' top bar, the wipe's star burst and the plain white texture.</summary>
public static class ShellDecorArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/shell/top_bar.png", 1080, 200, DrawTopBar);
        // Drawn on a 1600-unit square, kept at half that: the burst only sweeps past, and its picture waits
        // decoded from the start until the first wipe.
        writer.Png("sprites/shell/transition_shape.png", 800, 800, canvas =>
        {
            canvas.Scale(0.5f);
            DrawBurst(canvas);
        });
        writer.Png("sprites/shell/white.png", 8, 8, c => c.Clear(SKColors.White), opaque: true);
    }

    private static void DrawTopBar(SKCanvas canvas)
    {
        // The bar ends 22 px above the picture's bottom, which leaves room for the glow around the
        // line at y = 180.
        const float edge = 178;
        using (var bar = Paints.Vertical(0, edge, new SKColor(4, 34, 74), new SKColor(0, 16, 40)))
        {
            canvas.DrawRect(0, 0, 1080, edge, bar);
        }
        using (var sheen = Paints.Fill(Palette.Alpha(SKColors.White, 0.08f)))
        {
            canvas.DrawRect(0, 6, 1080, 3, sheen);
        }
        using (var stripes = Paints.Stroke(Palette.Alpha(SKColors.White, 0.035f), 14))
        {
            stripes.StrokeCap = SKStrokeCap.Butt;
            // Each stripe leans 160 px to the right on its way up, so those that cross the top
            // left corner must start left of the canvas.
            for (var x = -200f; x < 1200f; x += 60f)
            {
                canvas.DrawLine(x, edge, x + 160, 0, stripes);
            }
        }
        using var line = Shapes.Line(0, edge + 2, 1080, edge + 2);
        Glow.EdgeHalo(canvas, line, Palette.Alpha(Palette.Amber, 0.85f), 10, 7);
        using var tube = Paints.Fill(Palette.Amber);
        canvas.DrawRect(0, edge - 1, 1080, 6, tube);
        using var core = Paints.Fill(Palette.Lighten(Palette.Amber, 0.65f));
        canvas.DrawRect(0, edge + 1, 1080, 2, core);
    }

    private static void DrawBurst(SKCanvas canvas)
    {
        using var star = Shapes.Rounded(Shapes.Star(800, 800, 8, 780, 500, 0), 24);
        using (var fill = Paints.Fill(Palette.Orange))
        {
            canvas.DrawPath(star, fill);
        }
        using (var inner = Shapes.Rounded(Shapes.Star(800, 800, 8, 640, 410, 0), 20))
        {
            using var band = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.45f), 10);
            canvas.DrawPath(inner, band);
        }
        using var rim = Paints.Stroke(Palette.Amber, 40);
        rim.StrokeJoin = SKStrokeJoin.Round;
        canvas.Save();
        // The 40-unit stroke is centred on the outline; clipping to the star keeps its inner half,
        // a 20-unit rim (10 px in the picture), without widening the silhouette.
        canvas.ClipPath(star, SKClipOperation.Intersect, true);
        canvas.DrawPath(star, rim);
        canvas.Restore();
    }
}

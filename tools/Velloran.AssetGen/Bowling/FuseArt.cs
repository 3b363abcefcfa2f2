/*
 * Paints six pictures of one rope by varying two inputs of Draw: how much of the rope is gone, and
 * whether a random generator is passed. Write picks those inputs, RopePoints turns the remaining
 * length into a curve, and Draw layers strokes along it before adding the collar and the tip. A
 * null generator means unlit; otherwise its seed settles how the spark looks.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Effects;

namespace Velloran.AssetGen.Bowling;

/// <summary>
/// The fuse beside the lane: a braided rope rising from a metal collar. Unlit, lit at the top, and four
/// frames of it burning down with a flickering spark.
/// </summary>
public static class FuseArt
{
    private const int Width = 120;
    private const int Height = 300;
    private const float Bottom = 262;
    private const float Top = 58;

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/bowling/fuse_1.png", Width, Height, c => Draw(c, 0f, null));
        writer.Png("sprites/bowling/fuse_2.png", Width, Height, c => Draw(c, 0f, new Rng(0xF05E_0002UL)));
        for (var frame = 0; frame < 4; frame++)
        {
            // The frames lose 4, 9, 14 and 19 percent of the rope, so even the first is shorter
            // than the two still pictures.
            var burnt = 0.04f + (frame * 0.05f);
            var seed = 0xF05E_A000UL + (ulong)frame;
            writer.Png($"sprites/bowling/fuse_anim_{frame}.png", Width, Height, c => Draw(c, burnt, new Rng(seed)));
        }
    }

    /// <summary>Draws the fuse with the top <paramref name="burnt"/> fraction gone; a spark when lit.</summary>
    private static void Draw(SKCanvas canvas, float burnt, Rng? spark)
    {
        var points = RopePoints(1f - burnt);
        using var rope = Shapes.Polyline(points);
        using (var edge = Paints.Stroke(Palette.Ink, 20))
        {
            canvas.DrawPath(rope, edge);
        }
        using (var body = Paints.Stroke(new SKColor(176, 124, 66), 13))
        {
            canvas.DrawPath(rope, body);
        }
        using (var twist = Paints.Stroke(Palette.Alpha(new SKColor(92, 56, 24), 0.9f), 3))
        {
            // Marks fall on points 2, 5 and so on up to 38 of 0 to 40, which keeps them off both
            // rope ends.
            for (var i = 2; i < points.Length - 1; i += 3)
            {
                var p = points[i];
                canvas.DrawLine(p.X - 6, p.Y + 4, p.X + 6, p.Y - 4, twist);
            }
        }
        using (var shine = Paints.Stroke(Palette.Alpha(new SKColor(240, 206, 150), 0.7f), 3))
        {
            using var highlight = Shapes.Polyline([.. points.Select(p => new SKPoint(p.X - 3, p.Y))]);
            canvas.DrawPath(highlight, shine);
        }
        DrawCollar(canvas);
        var tip = points[^1];
        if (spark is null)
        {
            using var fray = Paints.Stroke(new SKColor(200, 150, 90), 2.5f);
            canvas.DrawLine(tip.X, tip.Y, tip.X - 7, tip.Y - 10, fray);
            canvas.DrawLine(tip.X, tip.Y, tip.X + 2, tip.Y - 12, fray);
            canvas.DrawLine(tip.X, tip.Y, tip.X + 8, tip.Y - 8, fray);
            return;
        }
        using (var ember = Paints.Fill(new SKColor(60, 30, 20)))
        {
            canvas.DrawCircle(tip, 8, ember);
        }
        // The size is taken from the generator first and the spark gets the same generator after
        // that, so another draw before this line would change the lit pictures.
        Spark.Draw(canvas, tip, spark.Range(24, 32), spark);
    }

    /// <summary>
    /// Shortens the rope along a fixed curve instead of squeezing it, since t stops at length: at
    /// 0.81 the tip is at y = 262 - 204 × 0.81, about 97. The last point is the upper end, which
    /// Draw takes as the tip.
    /// </summary>
    private static SKPoint[] RopePoints(float length)
    {
        const int steps = 40;
        var list = new List<SKPoint>();
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps * length;
            var y = Bottom - ((Bottom - Top) * t);
            var x = (Width / 2f) + (12 * MathF.Sin(t * MathF.PI * 2.2f));
            list.Add(new SKPoint(x, y));
        }
        return [.. list];
    }

    /// <summary>
    /// The collar starts 6 px above the rope's lowest point, so it has to be drawn after the rope
    /// to cover that end.
    /// </summary>
    private static void DrawCollar(SKCanvas canvas)
    {
        var collar = new SKRect(32, Bottom - 6, 88, 292);
        using (var metal = Paints.Gradient(new SKPoint(collar.Left, 0), new SKPoint(collar.Right, 0),
                   [new SKColor(90, 96, 112), new SKColor(210, 216, 228), new SKColor(70, 74, 90)], [0f, 0.4f, 1f]))
        {
            canvas.DrawRoundRect(collar, 8, 8, metal);
        }
        using (var band = Paints.Fill(Palette.Alpha(Palette.Ink, 0.5f)))
        {
            canvas.DrawRect(collar.Left, collar.Top + 12, collar.Width, 4, band);
        }
        using var edge = Paints.Stroke(Palette.Ink, 4);
        canvas.DrawRoundRect(collar, 8, 8, edge);
    }
}

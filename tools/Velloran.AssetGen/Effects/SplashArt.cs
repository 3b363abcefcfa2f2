using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Effects;

/// <summary>
/// Six frames of the bomb dropping into the water, seen from above: a foam crown, a ring of droplets
/// flying outward and ripples that spread and fade, outlined in ink so that they stand out on the water.
/// </summary>
public static class SplashArt
{
    private const int Size = 192;
    private const int Droplets = 14;
    private static readonly SKPoint center = new(96, 96);
    private static readonly SKColor foam = new(236, 248, 255);
    private static readonly SKColor spray = new(170, 222, 255);

    public static void Write(AssetWriter writer)
    {
        for (var i = 0; i < 6; i++)
        {
            var frame = i;
            writer.Png($"sprites/bowling/splash_{frame}.png", Size, Size, c => Draw(c, frame));
        }
    }

    private static void Draw(SKCanvas canvas, int frame)
    {
        var t = frame / 5f;
        var fade = 1f - (0.88f * t * t);
        DrawRipple(canvas, 18 + (70 * t), 0.8f * fade, 7);
        if (frame >= 2)
        {
            DrawRipple(canvas, 12 + (60 * (t - 0.3f)), 0.6f * fade, 5);
        }
        if (frame <= 3)
        {
            DrawCrown(canvas, 30 + (frame * 14), 1f - (frame * 0.2f));
        }
        DrawDroplets(canvas, t, fade);
    }

    // The foam thrown up where the bomb went in: a ragged white ring around a dark hole in the water.
    private static void DrawCrown(SKCanvas canvas, float radius, float alpha)
    {
        var rng = new Rng(0xC40_3AUL);
        var points = new SKPoint[18];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.PI * 2 / points.Length;
            var r = radius * (i % 2 == 0 ? rng.Range(0.95f, 1.12f) : rng.Range(0.78f, 0.88f));
            points[i] = new SKPoint(center.X + (MathF.Cos(a) * r), center.Y + (MathF.Sin(a) * r));
        }
        using var crown = Shapes.Rounded(Shapes.Polygon(points), 5);
        using var fill = Paints.Radial(center, radius * 1.1f,
            [Palette.Alpha(new SKColor(10, 50, 110), alpha), Palette.Alpha(new SKColor(60, 150, 220), alpha * 0.7f), Palette.Alpha(foam, alpha)],
            [0.35f, 0.6f, 0.9f]);
        using var ink = Paints.Stroke(Palette.Alpha(Palette.Ink, alpha * 0.8f), 7f);
        canvas.DrawPath(crown, ink);
        canvas.DrawPath(crown, fill);
        using var edge = Paints.Stroke(Palette.Alpha(foam, alpha), 3f);
        canvas.DrawPath(crown, edge);
    }

    private static void DrawRipple(SKCanvas canvas, float radius, float alpha, float width)
    {
        using var shade = Paints.Stroke(Palette.Alpha(Palette.Ink, alpha * 0.5f), width + 4);
        canvas.DrawCircle(center, radius, shade);
        using var ring = Paints.Stroke(Palette.Alpha(spray, alpha), width);
        canvas.DrawCircle(center, radius, ring);
        using var rim = Paints.Stroke(Palette.Alpha(foam, alpha), width * 0.35f);
        canvas.DrawCircle(center, radius - (width * 0.25f), rim);
    }

    private static void DrawDroplets(SKCanvas canvas, float t, float fade)
    {
        var rng = new Rng(0x5B1A54UL);
        using var fill = Paints.Fill(Palette.Alpha(foam, fade));
        using var edge = Paints.Stroke(Palette.Alpha(Palette.Ink, fade * 0.85f), 3);
        for (var i = 0; i < Droplets; i++)
        {
            var a = (i * MathF.PI * 2 / Droplets) + rng.Range(-0.15f, 0.15f);
            var reach = rng.Range(0.75f, 1f);
            var d = (30 + (58 * MathF.Sqrt(t))) * reach;
            var r = rng.Range(6f, 10f) * (1f - (0.45f * t));
            canvas.Save();
            canvas.Translate(center.X + (MathF.Cos(a) * d), center.Y + (MathF.Sin(a) * d));
            canvas.RotateRadians(a);
            // Droplets stretch along their flight while they are fast and round off as they slow.
            var stretch = 1.6f - (0.6f * t);
            var drop = new SKRect(-r * stretch, -r, r * 0.8f, r);
            canvas.DrawOval(drop, fill);
            canvas.DrawOval(drop, edge);
            canvas.Restore();
        }
    }
}

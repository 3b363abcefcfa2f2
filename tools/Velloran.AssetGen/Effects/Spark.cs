/*
 * Draws a spark around a point in layers: glow, tapered rays, loose dots and a white core. Sizes
 * scale with the radius, while the caller's random source decides the shape, so an equally seeded
 * source repeats it. Each draw advances that source, so adding or reordering draws changes what
 * follows.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Effects;

/// <summary>A fuse spark: a hot glow, uneven rays and a few flying sparklets, shaped by a seeded random source.</summary>
public static class Spark
{
    public static void Draw(SKCanvas canvas, SKPoint p, float radius, Rng rng)
    {
        using (var glow = Paints.Radial(p, radius * 1.5f, [Palette.Alpha(Palette.Amber, 0.9f), Palette.Alpha(Palette.Orange, 0.45f), SKColors.Transparent], [0f, 0.45f, 1f]))
        {
            canvas.DrawCircle(p, radius * 1.5f, glow);
        }
        // The upper bound is exclusive: 7 to 10 rays.
        var rays = rng.Int(7, 11);
        var turn = rng.Range(0, MathF.PI * 2);
        using var ray = Paints.Fill(Palette.Lighten(Palette.Amber, 0.5f));
        for (var i = 0; i < rays; i++)
        {
            // Even spacing plus a jitter of 0.2 radians, about 11 degrees, either way.
            var a = turn + (i * MathF.PI * 2 / rays) + rng.Range(-0.2f, 0.2f);
            var len = radius * rng.Range(0.6f, 1.15f);
            // Offset at right angles to the ray, giving a base 0.24 of the radius wide.
            var side = new SKPoint(MathF.Cos(a + (MathF.PI / 2)) * radius * 0.12f, MathF.Sin(a + (MathF.PI / 2)) * radius * 0.12f);
            using var spike = Shapes.Polygon(
                new SKPoint(p.X + side.X, p.Y + side.Y),
                new SKPoint(p.X + (MathF.Cos(a) * len), p.Y + (MathF.Sin(a) * len)),
                new SKPoint(p.X - side.X, p.Y - side.Y));
            canvas.DrawPath(spike, ray);
        }
        using var bits = Paints.Fill(Palette.Lighten(Palette.Amber, 0.3f));
        for (var i = 0; i < 4; i++)
        {
            var a = rng.Range(0, MathF.PI * 2);
            var d = radius * rng.Range(0.9f, 1.4f);
            canvas.DrawCircle(p.X + (MathF.Cos(a) * d), p.Y + (MathF.Sin(a) * d), rng.Range(0.8f, 1.8f) * radius / 10f, bits);
        }
        using var core = Paints.Fill(SKColors.White);
        // Drawn last to cover the ray bases.
        canvas.DrawCircle(p, radius * 0.28f, core);
    }
}

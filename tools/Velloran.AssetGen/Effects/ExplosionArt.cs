using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Effects;

/// <summary>
/// Six frames of the blast when the bomb meets the pin or the rock: a white flash that swells into a
/// fireball with a shock ring and flying embers, then breaks up into smoke that fades almost to nothing.
/// </summary>
public static class ExplosionArt
{
    private const int Size = 192;
    private static readonly SKPoint center = new(96, 96);

    // Per frame: fireball radius and opacity, smoke radius and opacity, shock ring radius and opacity, ember distance.
    private static readonly (float Fire, float FireA, float Smoke, float SmokeA, float Ring, float RingA, float Embers)[] frames =
    [
        (30, 1f, 0, 0f, 34, 0.9f, 0),
        (54, 1f, 30, 0.3f, 60, 0.8f, 58),
        (70, 0.95f, 52, 0.5f, 82, 0.55f, 78),
        (62, 0.65f, 66, 0.65f, 92, 0.25f, 88),
        (40, 0.3f, 76, 0.55f, 0, 0f, 92),
        (0, 0f, 84, 0.18f, 0, 0f, 0),
    ];

    public static void Write(AssetWriter writer)
    {
        for (var i = 0; i < frames.Length; i++)
        {
            var frame = i;
            writer.Png($"sprites/bowling/explosion_{frame}.png", Size, Size, c => Draw(c, frame));
        }
    }

    private static void Draw(SKCanvas canvas, int index)
    {
        var f = frames[index];
        // The same seed in every frame keeps the blobs in place from frame to frame while they grow.
        if (f.SmokeA > 0)
        {
            DrawPuffs(canvas, new Rng(0xE4_5E0UL), 9, f.Smoke, f.SmokeA, new SKColor(70, 62, 70), new SKColor(30, 26, 34));
        }
        if (f.RingA > 0)
        {
            using var ring = Paints.BlurredStroke(Palette.Alpha(Palette.Lighten(Palette.Amber, 0.4f), f.RingA), 6, 3);
            canvas.DrawCircle(center, f.Ring, ring);
        }
        if (f.FireA > 0)
        {
            DrawFire(canvas, f.Fire, f.FireA, index);
        }
        if (f.Embers > 0)
        {
            DrawEmbers(canvas, f.Embers, index);
        }
    }

    private static void DrawFire(SKCanvas canvas, float radius, float alpha, int index)
    {
        var heat = 1f - (index / 4f);
        using (var glow = Paints.Radial(center, radius * 1.3f, [Palette.Alpha(Palette.Orange, 0.7f * alpha), SKColors.Transparent], null))
        {
            canvas.DrawCircle(center, radius * 1.3f, glow);
        }
        using (var spikes = Shapes.Star(center.X, center.Y, 9, radius * 1.05f, radius * 0.62f, index * 11))
        {
            using var fill = Paints.Fill(Palette.Alpha(Palette.Red, alpha));
            canvas.DrawPath(spikes, fill);
        }
        DrawPuffs(canvas, new Rng(0xF14EUL), 8, radius * 0.8f, alpha, Palette.Amber, Palette.Red);
        var core = Palette.Mix(Palette.Orange, SKColors.White, Math.Clamp(heat, 0, 1));
        using var hot = Paints.Radial(center, radius * 0.7f, [Palette.Alpha(core, alpha), Palette.Alpha(Palette.Amber, alpha * 0.8f), SKColors.Transparent], [0f, 0.55f, 1f]);
        canvas.DrawCircle(center, radius * 0.7f, hot);
    }

    /// <summary>Round puffs scattered around the centre, lit on top and darker at the edge.</summary>
    private static void DrawPuffs(SKCanvas canvas, Rng rng, int count, float spread, float alpha, SKColor light, SKColor dark)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (i * MathF.PI * 2 / count) + rng.Range(-0.3f, 0.3f);
            var d = spread * rng.Range(0.35f, 0.7f);
            var r = spread * rng.Range(0.45f, 0.65f);
            var p = new SKPoint(center.X + (MathF.Cos(a) * d), center.Y + (MathF.Sin(a) * d));
            using var puff = Paints.Radial(new SKPoint(p.X - (r * 0.25f), p.Y - (r * 0.3f)), r * 1.2f,
                [Palette.Alpha(light, alpha), Palette.Alpha(dark, alpha * 0.9f), Palette.Alpha(dark, 0f)], [0f, 0.7f, 1f]);
            canvas.DrawCircle(p, r, puff);
        }
    }

    private static void DrawEmbers(SKCanvas canvas, float distance, int index)
    {
        var rng = new Rng(0xE3B_E45UL);
        var fade = index >= 4 ? 0.5f : 1f;
        using var ember = Paints.Stroke(Palette.Alpha(Palette.Lighten(Palette.Amber, 0.5f), fade), 3.5f);
        for (var i = 0; i < 12; i++)
        {
            var a = rng.Range(0, MathF.PI * 2);
            var d = distance * rng.Range(0.75f, 1f);
            var tail = 10f * (1f - (index / 6f));
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            canvas.DrawLine(center.X + (cos * (d - tail)), center.Y + (sin * (d - tail)), center.X + (cos * d), center.Y + (sin * d), ember);
        }
    }
}

/*
 * Draws count small dots and then 14 larger glints, all from one seeded generator. Numbers are
 * taken in a fixed order, so adding, dropping or moving an rng call changes the stars after it.
 * The area needs a height above zero, since the fade divides by it.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Shell;

/// <summary>Scatters seeded stars over a rectangle: mostly small dim points, a few tinted ones and some bright glints.</summary>
public static class StarField
{
    /// <summary>
    /// White fills three of the six slots, so an even pick leaves about half the stars untinted.
    /// </summary>
    private static readonly SKColor[] tints = [SKColors.White, SKColors.White, SKColors.White, new(255, 226, 160), new(200, 220, 255), new(230, 190, 255)];

    public static void Draw(SKCanvas canvas, SKRect area, ulong seed, int count)
    {
        var rng = new Rng(seed);
        using var dot = Paints.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(area.Left, area.Right);
            var y = rng.Range(area.Top, area.Bottom);
            var size = rng.Next();
            var tint = tints[rng.Int(0, tints.Length)];
            // Stars thin out toward the horizon, where the glow would drown them anyway.
            var depth = 1f - (0.6f * ((y - area.Top) / area.Height));
            var alpha = rng.Range(0.25f, 1f) * depth;
            dot.Color = Palette.Alpha(tint, alpha);
            // Squaring size favours small dots: 0.5 gives a radius of 1.15, while 1 gives 2.5.
            canvas.DrawCircle(x, y, 0.7f + (size * size * 1.8f), dot);
        }
        for (var i = 0; i < 14; i++)
        {
            // The 30 px margin exceeds the largest glint radius, 22, so rays stay inside the left,
            // right and top sides.
            var p = new SKPoint(rng.Range(area.Left + 30, area.Right - 30), rng.Range(area.Top + 30, area.Bottom * 0.8f));
            DrawGlint(canvas, p, rng.Range(10, 22), tints[rng.Int(0, tints.Length)]);
        }
    }

    private static void DrawGlint(SKCanvas canvas, SKPoint p, float r, SKColor tint)
    {
        using var halo = Paints.Blurred(Palette.Alpha(tint, 0.55f), r * 0.35f);
        canvas.DrawCircle(p, r * 0.35f, halo);
        using var star = Shapes.Star(p.X, p.Y, 4, r, r * 0.12f);
        using var fill = Paints.Fill(Palette.Alpha(tint, 0.9f));
        canvas.DrawPath(star, fill);
        using var core = Paints.Fill(SKColors.White);
        canvas.DrawCircle(p, 1.8f, core);
    }
}

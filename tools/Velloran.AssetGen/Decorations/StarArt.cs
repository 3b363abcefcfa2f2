/*
 * Writes three 64 by 64 star sprites that differ only in tint. Write hands the PNG writer a
 * callback for each, and all of them run the same Draw, which stacks translucent layers from the
 * soft halo up to the white core.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Decorations;

/// <summary>The menu's drifting stars: a four-point glint with a soft halo and a white core, in three tints.</summary>
public static class StarArt
{
    private const int Size = 64;

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/shell/star_white.png", Size, Size, c => Draw(c, new SKColor(225, 235, 255)));
        writer.Png("sprites/shell/star_amber.png", Size, Size, c => Draw(c, Palette.Amber));
        writer.Png("sprites/shell/star_purple.png", Size, Size, c => Draw(c, Palette.Lighten(Palette.Purple, 0.25f)));
    }

    private static void Draw(SKCanvas canvas, SKColor tint)
    {
        // Half the canvas serves as both centre and unit of size: at 32, the long rays reach
        // 31.36, just inside the edge.
        const float c = Size / 2f;
        using (var halo = Paints.Radial(new SKPoint(c, c), c * 0.7f, [Palette.Alpha(tint, 0.55f), Palette.Alpha(tint, 0.15f), SKColors.Transparent], [0f, 0.45f, 1f]))
        {
            canvas.DrawCircle(c, c, c * 0.7f, halo);
        }
        using (var rays = Shapes.Star(c, c, 4, c * 0.98f, c * 0.11f))
        {
            Glow.Halo(canvas, rays, Palette.Alpha(tint, 0.8f), 2.5f);
            using var fill = Paints.Fill(Palette.Lighten(tint, 0.35f));
            canvas.DrawPath(rays, fill);
        }
        // Turned by 45 degrees, the shorter points fall midway between the long rays.
        using (var small = Shapes.Star(c, c, 4, c * 0.45f, c * 0.08f, 45f))
        {
            using var fill = Paints.Fill(Palette.Alpha(Palette.Lighten(tint, 0.5f), 0.85f));
            canvas.DrawPath(small, fill);
        }
        // Null positions spread the two colours evenly, so white fades out steadily over 6.4
        // pixels.
        using var core = Paints.Radial(new SKPoint(c, c), c * 0.2f, [SKColors.White, Palette.Alpha(SKColors.White, 0f)], null);
        canvas.DrawCircle(c, c, c * 0.2f, core);
    }
}

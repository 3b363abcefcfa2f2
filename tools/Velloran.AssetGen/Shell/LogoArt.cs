/*
 * Paints the 720 × 720 intro logo back to front: disc, neon ring, thin inner ring, sparkles,
 * feather, then the name. Everything but the lettering and the sparkles is placed from the shared
 * centre point, so moving that point leaves those two behind.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Shell;

/// <summary>The maker's logo for the intro: a quill feather in a neon ring, the name "QUILLMOOR" beneath.</summary>
public static class LogoArt
{
    private static readonly SKPoint center = new(360, 292);

    public static void Write(AssetWriter writer) =>
        writer.Png("sprites/shell/quillmoor_logo.png", 720, 720, Draw);

    private static void Draw(SKCanvas canvas)
    {
        // The gradient's centre is 60 higher than the disc's, so the disc's bottom lies 292 from
        // it, just inside the radius of 300.
        using (var disc = Paints.Radial(new SKPoint(center.X, center.Y - 60), 300, [new SKColor(14, 52, 112), Palette.DeepNavy, Palette.Night], [0f, 0.55f, 1f]))
        {
            canvas.DrawCircle(center, 232, disc);
        }
        using (var ring = Shapes.Circle(center.X, center.Y, 236))
        {
            Glow.Tube(canvas, ring, Palette.Purple, 14);
        }
        using (var inner = Paints.Stroke(Palette.Alpha(Palette.Amber, 0.75f), 3))
        {
            canvas.DrawCircle(center, 208, inner);
        }
        DrawSparkles(canvas);

        // The feather is drawn about its own origin, so that origin is moved to the disc's centre
        // and turned. Restore brings back plain coordinates for the name.
        canvas.Save();
        canvas.Translate(center.X, center.Y);
        canvas.RotateDegrees(38);
        QuillFeather.Draw(canvas);
        canvas.Restore();

        using var name = Fonts.SpacedTextPath("QUILLMOOR", 84, 8, 360, 628);
        TextArt.Chunky(canvas, name, Palette.Purple, Palette.Amber, Palette.Orange, 6, 7);
    }

    private static void DrawSparkles(SKCanvas canvas)
    {
        (float X, float Y, float R)[] spots = [(190, 170, 16), (548, 420, 12), (520, 150, 9), (230, 440, 7)];
        using var light = Paints.Fill(Palette.Cream);
        // The spots lie close to the rings, 197 to 227 from the centre. Halo and inner radius
        // scale with r, so large and small stars keep the same shape.
        foreach (var (x, y, r) in spots)
        {
            using var star = Shapes.Star(x, y, 4, r, r * 0.22f);
            Glow.Halo(canvas, star, Palette.Alpha(Palette.Amber, 0.9f), r * 0.5f);
            canvas.DrawPath(star, light);
        }
    }
}

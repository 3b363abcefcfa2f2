using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Decorations;

/// <summary>
/// A pair of pinball flippers: a cream plastic bat tapering from the pivot to the tip, a red rubber ring
/// round its edge, a neon glow and a chrome pivot cap. The left one's pivot is at its left end; the right
/// one is its mirror image.
/// </summary>
public static class FlipperArt
{
    public const int Width = 300;
    public const int Height = 100;

    /// <summary>The pivot's centre in the left flipper's picture, in pixels from its top-left corner.</summary>
    public const float PivotX = 42;

    private const float PivotRadius = 30;
    private const float TipX = 262;
    private const float TipRadius = 15;
    private const float Mid = Height / 2f;

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/shell/flipper_left.png", Width, Height, c => Draw(c, mirrored: false));
        writer.Png("sprites/shell/flipper_right.png", Width, Height, c => Draw(c, mirrored: true));
    }

    private static void Draw(SKCanvas canvas, bool mirrored)
    {
        if (mirrored)
        {
            canvas.Scale(-1, 1, Width / 2f, 0);
        }
        using var outline = Outline(0);
        Glow.EdgeHalo(canvas, outline, Palette.Alpha(Palette.Red, 0.7f), 8, 6);

        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.5f), 4))
        {
            canvas.Save();
            canvas.Translate(0, 5);
            canvas.DrawPath(outline, shadow);
            canvas.Restore();
        }
        using (var rubber = Paints.Vertical(Mid - PivotRadius, Mid + PivotRadius, Palette.Lighten(Palette.Red, 0.25f), Palette.Darken(Palette.Red, 0.55f)))
        {
            canvas.DrawPath(outline, rubber);
        }
        using (var body = Outline(6))
        {
            using var plastic = Paints.Vertical(Mid - PivotRadius, Mid + PivotRadius, Palette.Cream, new SKColor(206, 190, 160));
            canvas.DrawPath(body, plastic);
            using var sheen = Paints.Stroke(Palette.Alpha(SKColors.White, 0.8f), 3);
            canvas.Save();
            canvas.ClipRect(new SKRect(0, 0, Width, Mid - 6));
            using var inner = Outline(11);
            canvas.DrawPath(inner, sheen);
            canvas.Restore();
        }
        using (var ink = Paints.Stroke(Palette.Ink, 2.5f))
        {
            canvas.DrawPath(outline, ink);
        }
        DrawCap(canvas);
    }

    // The bat's outline: two circles joined by their outer tangents, shrunk by the inset on every side.
    private static SKPath Outline(float inset)
    {
        var r1 = PivotRadius - inset;
        var r2 = TipRadius - inset * 0.55f;
        var length = TipX - PivotX;
        var sin = (r1 - r2) / length;
        var cos = MathF.Sqrt(1 - (sin * sin));
        using var builder = new SKPathBuilder();
        builder.MoveTo(PivotX + (r1 * sin), Mid - (r1 * cos));
        builder.LineTo(TipX + (r2 * sin), Mid - (r2 * cos));
        builder.ArcTo(new SKPoint(r2, r2), 0, SKPathArcSize.Small, SKPathDirection.Clockwise, new SKPoint(TipX + (r2 * sin), Mid + (r2 * cos)));
        builder.LineTo(PivotX + (r1 * sin), Mid + (r1 * cos));
        builder.ArcTo(new SKPoint(r1, r1), 0, SKPathArcSize.Large, SKPathDirection.Clockwise, new SKPoint(PivotX + (r1 * sin), Mid - (r1 * cos)));
        builder.Close();
        return builder.Detach();
    }

    private static void DrawCap(SKCanvas canvas)
    {
        using var chrome = Paints.Radial(new SKPoint(PivotX - 4, Mid - 5), 14,
            [SKColors.White, new SKColor(170, 180, 200), new SKColor(70, 76, 96)], [0f, 0.5f, 1f]);
        canvas.DrawCircle(PivotX, Mid, 11, chrome);
        using var rim = Paints.Stroke(Palette.Ink, 2);
        canvas.DrawCircle(PivotX, Mid, 11, rim);
        using var slot = Paints.Stroke(Palette.Alpha(Palette.Ink, 0.7f), 2.5f);
        canvas.DrawLine(PivotX - 6, Mid + 6, PivotX + 6, Mid - 6, slot);
    }
}

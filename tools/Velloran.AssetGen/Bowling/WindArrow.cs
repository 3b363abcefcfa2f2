/*
 * Paints the right-pointing wind indicator in fixed coordinates: three outlined streaks first,
 * then the glowing arrow over them. PropsArt uses the same drawing for both directions by
 * mirroring the canvas beforehand, so nothing here needs to know the direction.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>The drift indicator pointing right: a chunky amber arrow with curling wind streaks behind it.</summary>
public static class WindArrow
{
    public static void Draw(SKCanvas canvas)
    {
        using var streak = Paints.Stroke(Palette.Alpha(new SKColor(200, 236, 255), 0.95f), 6);
        using var streakEdge = Paints.Stroke(Palette.Alpha(Palette.Ink, 0.7f), 10);
        // The sign of curl picks the side the tail bends to: -1 lifts the top streak's end from y
        // = 28 to 12, and 1 drops the middle one's from 60 to 76.
        foreach (var (y, x0, x1, curl) in new[] { (28f, 20f, 110f, -1f), (60f, 6f, 96f, 1f), (92f, 24f, 110f, 1f) })
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(x1, y);
            builder.LineTo(x0 + 18, y);
            builder.CubicTo(x0, y, x0, y + (curl * 14), x0 + 10, y + (curl * 16));
            using var path = builder.Detach();
            // The 10-pixel dark stroke under the 6-pixel light one leaves a 2-pixel border on each
            // side.
            canvas.DrawPath(path, streakEdge);
            canvas.DrawPath(path, streak);
        }
        using var arrow = Shapes.Rounded(Shapes.ArrowRight(74, 192, 60, 17, 42, 54), 5);
        Glow.Halo(canvas, arrow, Palette.Alpha(Palette.Amber, 0.8f), 8);
        using (var edge = Paints.Stroke(Palette.Ink, 6))
        {
            canvas.DrawPath(arrow, edge);
        }
        using (var fill = Paints.Vertical(18, 102, Palette.Lighten(Palette.Amber, 0.3f), Palette.Orange))
        {
            canvas.DrawPath(arrow, fill);
        }
        using var shine = Paints.Stroke(Palette.Alpha(SKColors.White, 0.6f), 3);
        canvas.DrawLine(82, 49, 132, 49, shine);
    }
}

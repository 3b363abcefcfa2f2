/*
 * Writes the pin, the rock and both wind pictures, each painted by a callback at a fixed size. Pin
 * and rock share one layering: blurred shadow, ink outline, shaded body, then surface details
 * clipped to the silhouette. The wind pictures both come from WindArrow, with the left one
 * mirrored by a canvas transform, so a change to the arrow reaches both.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Bowling;

/// <summary>The things on the lane: the pin, the boulder, and the two wind indicators.</summary>
public static class PropsArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/bowling/pin.png", 80, 160, DrawPin);
        writer.Png("sprites/bowling/rock.png", 140, 120, DrawRock);
        writer.Png("sprites/bowling/wind_right.png", 200, 120, c => WindArrow.Draw(c));
        writer.Png("sprites/bowling/wind_left.png", 200, 120, c =>
        {
            // Flipping about x = 100, the middle of the 200-pixel picture, maps x to 200 - x, so a
            // point at 192 lands at 8. The transform must be set before the drawing call to affect
            // it.
            c.Scale(-1, 1, 100, 0);
            WindArrow.Draw(c);
        });
    }

    private static void DrawPin(SKCanvas canvas)
    {
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.5f), 4))
        {
            canvas.DrawOval(new SKRect(14, 142, 66, 156), shadow);
        }
        // The contour runs clockwise from the top centre, down the right side and back up the
        // left. The left half mirrors the right about x = 40 (70 pairs with 10, 48 with 32), so an
        // edit on one side needs its counterpart on the other.
        using var outline = new SKPathBuilder();
        outline.MoveTo(40, 6);
        outline.CubicTo(52, 6, 57, 16, 56, 28);
        outline.CubicTo(55, 40, 48, 46, 48, 56);
        outline.CubicTo(48, 70, 70, 86, 70, 112);
        outline.CubicTo(70, 132, 62, 146, 54, 150);
        outline.LineTo(26, 150);
        outline.CubicTo(18, 146, 10, 132, 10, 112);
        outline.CubicTo(10, 86, 32, 70, 32, 56);
        outline.CubicTo(32, 46, 25, 40, 24, 28);
        outline.CubicTo(23, 16, 28, 6, 40, 6);
        outline.Close();
        using var pin = outline.Detach();
        // Stroked before the body is filled, so the fill covers the inner half of the 5-pixel line
        // and about 2.5 pixels remain outside the shape.
        using (var edge = Paints.Stroke(Palette.Ink, 5))
        {
            canvas.DrawPath(pin, edge);
        }
        using (var body = Paints.Gradient(new SKPoint(10, 0), new SKPoint(70, 0),
                   [new SKColor(190, 196, 212), SKColors.White, new SKColor(238, 240, 246), new SKColor(150, 156, 176)], [0f, 0.35f, 0.6f, 1f]))
        {
            canvas.DrawPath(pin, body);
        }
        // The stripes are plain rectangles across the full picture width; the clip trims them to
        // the neck, which is narrowest at y = 56, between the two. Restore ends the clip.
        canvas.Save();
        canvas.ClipPath(pin, SKClipOperation.Intersect, true);
        using (var stripe = Paints.Gradient(new SKPoint(10, 0), new SKPoint(70, 0), [Palette.Darken(Palette.Red, 0.7f), Palette.Red, Palette.Darken(Palette.Red, 0.6f)], [0f, 0.4f, 1f]))
        {
            canvas.DrawRect(0, 47, 80, 7, stripe);
            canvas.DrawRect(0, 59, 80, 7, stripe);
        }
        using (var gloss = Paints.Fill(Palette.Alpha(SKColors.White, 0.85f)))
        {
            canvas.DrawOval(new SKRect(29, 12, 37, 30), gloss);
            canvas.DrawOval(new SKRect(20, 84, 30, 126), gloss);
        }
        canvas.Restore();
    }

    private static void DrawRock(SKCanvas canvas)
    {
        // The seed is a constant, and the loop below takes one draw per corner in order. Another
        // seed, or an extra draw before or within the loop, would change the silhouette that the
        // facets and cracks are placed on.
        var rng = new Rng(0x2004C5UL);
        var center = new SKPoint(70, 62);
        var points = new SKPoint[11];
        for (var i = 0; i < points.Length; i++)
        {
            // Corners are spaced 360/11, about 32.7 degrees, apart. Subtracting a quarter turn
            // puts corner 0 straight above the centre, since y grows downward.
            var a = (i * MathF.PI * 2 / points.Length) - MathF.PI / 2;
            // Each corner is pulled in to between 82% and 100% of an ellipse with radii 60 and 46.
            // Corner 0 therefore lies between y = 16 and about y = 24.
            var r = rng.Range(0.82f, 1f);
            points[i] = new SKPoint(center.X + (MathF.Cos(a) * 60 * r), center.Y + (MathF.Sin(a) * 46 * r));
        }
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.5f), 6))
        {
            canvas.DrawOval(new SKRect(14, 78, 128, 116), shadow);
        }
        using var rock = Shapes.Rounded(Shapes.Polygon(points), 12);
        using (var edge = Paints.Stroke(Palette.Ink, 5))
        {
            canvas.DrawPath(rock, edge);
        }
        using (var stone = Paints.Radial(new SKPoint(52, 40), 90, [new SKColor(186, 186, 196), new SKColor(120, 122, 134), new SKColor(62, 64, 76)], [0f, 0.5f, 1f]))
        {
            canvas.DrawPath(rock, stone);
        }
        // The shading polygons reach past the rock's edge, for example down to y = 120, so they
        // are clipped to the silhouette.
        canvas.Save();
        canvas.ClipPath(rock, SKClipOperation.Intersect, true);
        using (var facet = Paints.Fill(Palette.Alpha(SKColors.Black, 0.16f)))
        {
            using var lower = Shapes.Polygon(new SKPoint(10, 70), new SKPoint(62, 78), new SKPoint(100, 66), new SKPoint(132, 74), new SKPoint(132, 120), new SKPoint(10, 120));
            canvas.DrawPath(lower, facet);
        }
        using (var light = Paints.Fill(Palette.Alpha(SKColors.White, 0.2f)))
        {
            using var top = Shapes.Polygon(new SKPoint(30, 30), new SKPoint(64, 20), new SKPoint(82, 38), new SKPoint(48, 50));
            canvas.DrawPath(top, light);
        }
        using var crack = Paints.Stroke(Palette.Alpha(new SKColor(30, 30, 40), 0.7f), 2.5f);
        // Each MoveTo starts a separate stroke. The second starts at (80, 44), the bend of the
        // first, so it reads as a branch; the third stands alone at the lower left.
        using var lines = new SKPathBuilder();
        lines.MoveTo(88, 24);
        lines.LineTo(80, 44);
        lines.LineTo(90, 58);
        lines.MoveTo(80, 44);
        lines.LineTo(66, 52);
        lines.MoveTo(34, 76);
        lines.LineTo(48, 88);
        using var cracks = lines.Detach();
        canvas.DrawPath(cracks, crack);
        canvas.Restore();
    }
}

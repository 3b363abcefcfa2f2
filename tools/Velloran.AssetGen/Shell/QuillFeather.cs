/*
 * Draws the quill in its own coordinates, with y running from -205 at the feather's top to 196 at
 * the nib's tip, so the caller sets position and size on the canvas first. Draw builds the vane
 * once and uses that path for the glow, the ink outline, the fill and the clip in DrawBarbs.
 * DrawShaft comes last, so that shaft and nib lie over the barbs.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Shell;

/// <summary>
/// The logo's quill, drawn upright around the origin (tip of the nib at the bottom): a notched amber vane
/// with barb lines, a pale shaft and a cut nib.
/// </summary>
public static class QuillFeather
{
    public static void Draw(SKCanvas canvas)
    {
        using var vane = Vane();
        Glow.Halo(canvas, vane, Palette.Alpha(Palette.Orange, 0.7f), 22);
        // Half of the 8 px stroke falls inside the vane and is covered by the fill that follows,
        // leaving a 4 px ink outline.
        using (var edge = Paints.Stroke(Palette.Ink, 8))
        {
            canvas.DrawPath(vane, edge);
        }
        using (var fill = Paints.Gradient(new SKPoint(-70, -200), new SKPoint(60, 120),
                   [Palette.Lighten(Palette.Amber, 0.35f), Palette.Amber, Palette.Orange, Palette.Darken(Palette.Orange, 0.7f)],
                   [0f, 0.35f, 0.7f, 1f]))
        {
            canvas.DrawPath(vane, fill);
        }
        DrawBarbs(canvas, vane);
        DrawShaft(canvas);
    }

    private static SKPath Vane()
    {
        using var shape = new SKPathBuilder();
        shape.MoveTo(0, -205);
        shape.CubicTo(-62, -150, -92, -40, -70, 40);
        shape.CubicTo(-60, 78, -30, 104, -4, 116);
        shape.LineTo(4, 116);
        shape.CubicTo(26, 92, 56, 40, 58, -30);
        shape.CubicTo(60, -110, 30, -170, 0, -205);
        shape.Close();
        var outline = shape.Detach();
        // V-shaped notches where the barbs have split apart.
        (float X, float Y, float Dx, float Dy)[] notches = [(-78, -30, 34, -26), (-64, 58, 30, -18), (56, -70, -30, -24), (50, 30, -26, -16)];
        var result = outline;
        foreach (var (x, y, dx, dy) in notches)
        {
            // The wedge's base sits 22 px beyond the notch point, on the side away from dx, so the
            // cut opens through the vane's edge. For (-78, -30, 34, -26) the base is at x = -100
            // and the tip at (-44, -56).
            var outward = -MathF.Sign(dx) * 22f;
            using var wedge = Shapes.Polygon(new SKPoint(x + outward, y - 12), new SKPoint(x + dx, y + dy), new SKPoint(x + outward, y + 12));
            // Op gives null when the cut fails; that notch is then skipped and the last good
            // outline kept. Each success frees the path it replaces, and the caller must dispose
            // the one returned.
            var cut = result.Op(wedge, SKPathOp.Difference);
            if (cut is not null)
            {
                result.Dispose();
                result = cut;
            }
        }
        return result;
    }

    private static void DrawBarbs(SKCanvas canvas, SKPath vane)
    {
        canvas.Save();
        // The barbs run out to x = -95 and 90, past the vane, and this clip trims them to its
        // notched edge. It stays in force for the sheen too.
        canvas.ClipPath(vane, SKClipOperation.Intersect, true);
        using var barb = Paints.Stroke(Palette.Alpha(Palette.Darken(Palette.Orange, 0.55f), 0.55f), 3);
        for (var y = -190f; y < 120f; y += 14f)
        {
            using var curves = new SKPathBuilder();
            curves.MoveTo(-1, y);
            curves.QuadTo(-40, y + 6, -95, y + 48);
            curves.MoveTo(1, y);
            curves.QuadTo(36, y + 6, 90, y + 44);
            using var pair = curves.Detach();
            canvas.DrawPath(pair, barb);
        }
        using var light = Paints.Fill(Palette.Alpha(SKColors.White, 0.22f));
        using var sheenShape = new SKPathBuilder();
        sheenShape.MoveTo(-4, -190);
        sheenShape.CubicTo(-40, -130, -56, -40, -44, 30);
        sheenShape.LineTo(-6, 40);
        sheenShape.Close();
        using var sheen = sheenShape.Detach();
        canvas.DrawPath(sheen, light);
        canvas.Restore();
    }

    private static void DrawShaft(SKCanvas canvas)
    {
        using var shaftEdge = Paints.Stroke(Palette.Ink, 11);
        using var shaft = Paints.Stroke(Palette.Cream, 6);
        canvas.DrawLine(0, -200, 0, 130, shaftEdge);
        canvas.DrawLine(0, -200, 0, 130, shaft);

        // The nib starts at y = 118 and so covers the shaft's end at 130; the collar, drawn last,
        // hides the joint.
        using var nib = Shapes.Polygon(new SKPoint(-11, 118), new SKPoint(11, 118), new SKPoint(9, 150), new SKPoint(0, 196), new SKPoint(-9, 150));
        using (var nibEdge = Paints.Stroke(Palette.Ink, 6))
        {
            canvas.DrawPath(nib, nibEdge);
        }
        using (var nibFill = Paints.Gradient(new SKPoint(-11, 0), new SKPoint(11, 0), [new SKColor(210, 220, 235), new SKColor(120, 130, 150)], null))
        {
            canvas.DrawPath(nib, nibFill);
        }
        using var slit = Paints.Stroke(Palette.Ink, 2.5f);
        canvas.DrawLine(0, 150, 0, 190, slit);
        using var drop = Paints.Fill(Palette.Ink);
        canvas.DrawCircle(0, 148, 4, drop);
        using var collar = Paints.Fill(Palette.Amber);
        canvas.DrawRoundRect(new SKRect(-13, 112, 13, 122), 3, 3, collar);
    }
}

/*
 * Paints a bomb back to front around a given centre, with offsets that scale with the radius so
 * the picture keeps its proportions at any size. The order matters: the fuse goes down before the
 * sphere and collar, which then cover its lower end. The returned fuse end lets BombArt place a
 * Spark there.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Effects;

/// <summary>
/// The cartoon bomb that stands in for the bowling ball: a glossy black sphere, a metal collar and a
/// short curled fuse; returns where the fuse ends so a spark can be drawn there. Without the fuse only
/// the collar is drawn, for pictures that carry the fuse separately or have lost it.
/// </summary>
public static class BombPainter
{
    public static SKPoint Draw(SKCanvas canvas, SKPoint c, float r, bool withFuse = true)
    {
        // Line widths and small offsets are set for a radius of 32; at radius 29, u is about 0.91.
        var u = r / 32f;
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.45f), 3 * u))
        {
            canvas.DrawOval(new SKRect(c.X - (r * 0.8f), c.Y + (r * 0.72f), c.X + (r * 0.8f), c.Y + (r * 1.02f)), shadow);
        }
        // The offsets 0.64 and 0.77 give a length of about 1.0, which puts the collar on the
        // sphere's rim.
        var collarAt = new SKPoint(c.X + (r * 0.64f), c.Y - (r * 0.77f));
        // Computed and returned even without a fuse. For centre (40, 60) and radius 29 it is about
        // (74.2, 21.7).
        var tip = new SKPoint(c.X + (r * 1.18f), c.Y - (r * 1.32f));
        if (withFuse)
        {
            using var curve = new SKPathBuilder();
            curve.MoveTo(collarAt);
            curve.CubicTo(collarAt.X + (6 * u), collarAt.Y - (10 * u), tip.X - (10 * u), tip.Y + (2 * u), tip.X, tip.Y);
            using var fuse = curve.Detach();
            using var outline = Paints.Stroke(Palette.Ink, 7.5f * u);
            canvas.DrawPath(fuse, outline);
            using var rope = Paints.Stroke(new SKColor(196, 150, 90), 4.5f * u);
            canvas.DrawPath(fuse, rope);
        }
        using (var edge = Paints.Fill(Palette.Ink))
        {
            // The body covers all but the outer 2.5u of this disc, leaving an ink outline.
            canvas.DrawCircle(c, r + (2.5f * u), edge);
        }
        using (var body = Paints.Radial(new SKPoint(c.X - (r * 0.35f), c.Y - (r * 0.4f)), r * 1.5f,
                   [new SKColor(96, 102, 124), new SKColor(34, 36, 48), new SKColor(8, 8, 14)], [0f, 0.45f, 1f]))
        {
            canvas.DrawCircle(c, r, body);
        }
        using (var rim = Paints.Stroke(Palette.Alpha(new SKColor(120, 140, 200), 0.35f), 2 * u))
        {
            // Angles run clockwise from the right, so 20 to 130 degrees lights the lower edge.
            canvas.DrawArc(new SKRect(c.X - r + (3 * u), c.Y - r + (3 * u), c.X + r - (3 * u), c.Y + r - (3 * u)), 20, 110, false, rim);
        }
        using (var gloss = Paints.Fill(Palette.Alpha(SKColors.White, 0.75f)))
        {
            canvas.Save();
            // The pivot is the oval's own centre, so the highlight tilts without moving.
            canvas.RotateDegrees(-35, c.X - (r * 0.38f), c.Y - (r * 0.42f));
            canvas.DrawOval(new SKRect(c.X - (r * 0.6f), c.Y - (r * 0.54f), c.X - (r * 0.16f), c.Y - (r * 0.3f)), gloss);
            canvas.Restore();
        }
        canvas.Save();
        // About 40 degrees from upright is the direction from the sphere's centre to the collar,
        // so the collar sits square on the rim.
        canvas.RotateDegrees(40, collarAt.X, collarAt.Y);
        var collar = new SKRect(collarAt.X - (9 * u), collarAt.Y - (6 * u), collarAt.X + (9 * u), collarAt.Y + (7 * u));
        using (var metal = Paints.Vertical(collar.Top, collar.Bottom, new SKColor(200, 206, 220), new SKColor(90, 96, 112)))
        {
            canvas.DrawRoundRect(collar, 3 * u, 3 * u, metal);
        }
        using (var collarEdge = Paints.Stroke(Palette.Ink, 2.5f * u))
        {
            canvas.DrawRoundRect(collar, 3 * u, 3 * u, collarEdge);
        }
        canvas.Restore();
        return tip;
    }
}

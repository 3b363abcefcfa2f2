/*
 * Paints link and control icons around the origin, each method matching the IconPainter delegate,
 * so IconStamp can run it twice: first in one solid colour for the shadow, then in the real ink.
 * For the shadow to stay one colour, every paint here takes its colour from the ink passed in. The
 * methods keep no state and leave the canvas matrix and clip untouched. Speaker stays left of the
 * origin while SoundWaves and Cross stay right of it, so either can share a box with it.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Icons;

/// <summary>The icons of the outbound link buttons and the small controls, drawn in the 100-unit icon box.</summary>
public static class LinkIcons
{
    public static void Heart(SKCanvas canvas, IconInk ink)
    {
        using var shape = new SKPathBuilder();
        // Starts at the bottom tip, climbs the left side to the notch at (0, -26), then descends
        // the right with the same numbers, x negated and order reversed. Both halves must change
        // together to stay symmetric.
        shape.MoveTo(0, 44);
        shape.CubicTo(-12, 33, -50, 10, -50, -14);
        shape.CubicTo(-50, -34, -34, -44, -22, -44);
        shape.CubicTo(-9, -44, 0, -35, 0, -26);
        shape.CubicTo(0, -35, 9, -44, 22, -44);
        shape.CubicTo(34, -44, 50, -34, 50, -14);
        shape.CubicTo(50, 10, 12, 33, 0, 44);
        shape.Close();
        using var heart = shape.Detach();
        using var main = Paints.Fill(ink.Main);
        canvas.DrawPath(heart, main);
        using var shine = Paints.Stroke(ink.Accent, 6);
        canvas.DrawArc(new SKRect(-40, -36, -8, -4), 190, 70, false, shine);
    }

    public static void Globe(SKCanvas canvas, IconInk ink)
    {
        using var ground = Paints.Fill(ink.Accent);
        using var line = Paints.Stroke(ink.Main, 6.5f);
        canvas.DrawCircle(0, 0, 42, ground);
        canvas.DrawOval(new SKRect(-18, -42, 18, 42), line);
        canvas.DrawLine(0, -42, 0, 42, line);
        canvas.DrawLine(-42, 0, 42, 0, line);
        // At y = ±21 the circle is √(42² − 21²) ≈ 36.4 wide each way, so lines ending at ±35
        // finish under the ring, which is drawn last to cover their ends.
        canvas.DrawLine(-35, -21, 35, -21, line);
        canvas.DrawLine(-35, 21, 35, 21, line);
        canvas.DrawCircle(0, 0, 42, line);
    }

    public static void PlayScreen(SKCanvas canvas, IconInk ink)
    {
        using var frame = Paints.Stroke(ink.Main, 7);
        using var screen = Paints.Fill(ink.Ground);
        using var main = Paints.Fill(ink.Main);
        using var accent = Paints.Fill(ink.Accent);
        var box = new SKRect(-46, -38, 46, 24);
        canvas.DrawRoundRect(box, 9, 9, screen);
        canvas.DrawRoundRect(box, 9, 9, frame);
        // The frame's stroke reaches 3.5 below the box, to 27.5, so a neck starting at 26 joins it
        // without a gap; the foot overlaps the neck by 2 in the same way.
        canvas.DrawRect(new SKRect(-6, 26, 6, 36), main);
        canvas.DrawRoundRect(new SKRect(-26, 34, 26, 42), 4, 4, main);
        using var play = Shapes.Rounded(Shapes.Polygon(new SKPoint(-12, -24), new SKPoint(-12, 10), new SKPoint(17, -7)), 3);
        canvas.DrawPath(play, accent);
    }

    public static void ThumbsUp(SKCanvas canvas, IconInk ink)
    {
        using var main = Paints.Fill(ink.Main);
        using var accent = Paints.Fill(ink.Accent);
        using var seam = Paints.Stroke(ink.Ground, 3.5f);
        canvas.DrawRoundRect(new SKRect(-46, -4, -26, 44), 4, 4, accent);
        using var thumb = Shapes.Rounded(Shapes.Polygon(
            new SKPoint(-22, -2), new SKPoint(-8, -30), new SKPoint(-6, -46), new SKPoint(8, -46),
            new SKPoint(12, -28), new SKPoint(6, -4)), 7);
        canvas.DrawPath(thumb, main);
        canvas.DrawRoundRect(new SKRect(-22, -6, 14, 44), 6, 6, main);
        for (var i = 0; i < 4; i++)
        {
            // Four fingers of 12.5 fill the palm's height exactly, from -6 to 44, each 3 shorter
            // than the one above. They share the palm's colour, so only the seams on top of
            // fingers 1 to 3 tell them apart.
            var y = -6 + (i * 12.5f);
            var finger = new SKRect(0, y, 42 - (i * 3), y + 12.5f);
            canvas.DrawRoundRect(finger, 6, 6, main);
            if (i > 0)
            {
                canvas.DrawLine(8, y, 36 - (i * 3), y, seam);
            }
        }
    }

    public static void Speaker(SKCanvas canvas, IconInk ink)
    {
        using var main = Paints.Fill(ink.Main);
        using var cone = Shapes.Rounded(Shapes.Polygon(
            new SKPoint(-42, -14), new SKPoint(-24, -14), new SKPoint(0, -36),
            new SKPoint(0, 36), new SKPoint(-24, 14), new SKPoint(-42, 14)), 4);
        canvas.DrawPath(cone, main);
    }

    public static void SoundWaves(SKCanvas canvas, IconInk ink)
    {
        using var wave = Paints.Stroke(ink.Main, 7);
        foreach (var r in new[] { 16f, 30f, 44f })
        {
            // Sweeps 90° from -45°, which gives arcs bulging right, all centred on x = 2.
            canvas.DrawArc(new SKRect(-r + 2, -r, r + 2, r), -45, 90, false, wave);
        }
    }

    public static void Cross(SKCanvas canvas, IconInk ink)
    {
        using var line = Paints.Stroke(ink.Accent, 10);
        canvas.DrawLine(14, -16, 44, 14, line);
        canvas.DrawLine(44, -16, 14, 14, line);
    }

    public static void ArrowLeft(SKCanvas canvas, IconInk ink)
    {
        using var arrow = Shapes.Rounded(Shapes.ArrowRight(-40, 44, 0, 13, 36, 40), 6);
        // Mirrors the right-pointing outline in place across x = 0, so a point at x = 44 lands at
        // -44.
        arrow.Transform(SKMatrix.CreateScale(-1, 1));
        using var main = Paints.Fill(ink.Main);
        canvas.DrawPath(arrow, main);
    }
}

/*
 * Paints the menu icons from simple shapes layered back to front, so the order of the draw calls
 * decides what hides what. Each method fits the IconPainter delegate and takes its colours from
 * the ink alone, which lets IconStamp reuse it for a one-colour shadow. Nothing is stored between
 * calls, and a method that clips or rotates the canvas restores it before drawing parts that must
 * stay upright or whole.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Icons;

/// <summary>The icons of the main menu buttons, each drawn in the 100-unit icon box.</summary>
public static class MenuIcons
{
    public static void Calendar(SKCanvas canvas, IconInk ink)
    {
        using var main = Paints.Fill(ink.Main);
        using var accent = Paints.Fill(ink.Accent);
        using var ground = Paints.Fill(ink.Ground);
        canvas.DrawRoundRect(new SKRect(-40, -32, 40, 42), 9, 9, main);
        canvas.Save();
        // Repainting the same rounded card through a clip gives the header the card's round top
        // corners and a straight lower edge at y = -8. The clip must be undone before the cells
        // below it are drawn.
        canvas.ClipRect(new SKRect(-40, -32, 40, -8));
        canvas.DrawRoundRect(new SKRect(-40, -32, 40, 42), 9, 9, accent);
        canvas.Restore();
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var x = -31 + (col * 16.5f);
                var y = -1 + (row * 14f);
                var cell = new SKRect(x, y, x + 12, y + 10);
                // Columns start at -31, -14.5, 2 and 18.5 and rows at -1, 13 and 27; the one
                // accented day is therefore the cell at (2, 13).
                canvas.DrawRoundRect(cell, 2, 2, row == 1 && col == 2 ? accent : ground);
            }
        }
        foreach (var x in new[] { -20f, 20f })
        {
            // The wider ground-coloured shape goes first and leaves a gap around each binding
            // ring, setting it off from the header.
            canvas.DrawRoundRect(new SKRect(x - 6, -44, x + 6, -20), 5, 5, ground);
            canvas.DrawRoundRect(new SKRect(x - 3.5f, -42, x + 3.5f, -22), 3, 3, main);
        }
    }

    public static void Star(SKCanvas canvas, IconInk ink)
    {
        using var big = Shapes.Rounded(Shapes.Star(0, 3, 5, 50, 21), 5);
        using var small = Shapes.Rounded(Shapes.Star(0, 3, 5, 22, 10), 2);
        using var main = Paints.Fill(ink.Main);
        using var accent = Paints.Fill(ink.Accent);
        canvas.DrawPath(big, main);
        canvas.DrawPath(small, accent);
    }

    public static void MapPin(SKCanvas canvas, IconInk ink)
    {
        using var pin = Shapes.Circle(0, -12, 31);
        // The tail meets the circle as a tangent, so the outline has no kink. Its top is 16 below
        // the circle's centre, where the half-width is √(31² − 16²) ≈ 26.6, and the edge down to
        // (0, 48) is square to the radius there (26.6² ≈ 16 × 44). A new radius or tip needs new
        // corners.
        using var tail = Shapes.Polygon(new SKPoint(-26.6f, 4), new SKPoint(26.6f, 4), new SKPoint(0, 48));
        // Op returns null when the union fails; the icon then falls back to the bare circle,
        // copied so that pin and shape are disposed separately.
        using var shape = pin.Op(tail, SKPathOp.Union) ?? new SKPath(pin);
        using var main = Paints.Fill(ink.Main);
        using var ground = Paints.Fill(ink.Ground);
        using var accent = Paints.Fill(ink.Accent);
        canvas.DrawPath(shape, main);
        canvas.DrawCircle(0, -12, 14, ground);
        canvas.DrawCircle(0, -12, 8, accent);
    }

    public static void Bomb(SKCanvas canvas, IconInk ink)
    {
        using var dark = Paints.Fill(ink.Dark);
        using var rim = Paints.Stroke(ink.Main, 5);
        using var cap = Paints.Fill(ink.Main);
        using var fuse = Paints.Stroke(ink.Main, 5);
        using var spark = Paints.Fill(ink.Accent);
        using var curve = new SKPathBuilder();
        curve.MoveTo(16, -26);
        curve.QuadTo(26, -44, 38, -38);
        using var fusePath = curve.Detach();
        canvas.DrawPath(fusePath, fuse);
        canvas.Save();
        canvas.RotateDegrees(38, 14, -24);
        canvas.DrawRoundRect(new SKRect(4, -32, 24, -18), 3, 3, cap);
        canvas.Restore();
        // The body comes after the fuse and the tilted cap so that it covers the cap's lower edge;
        // its rim in the main colour keeps the dark disc readable.
        canvas.DrawCircle(-6, 10, 34, dark);
        canvas.DrawCircle(-6, 10, 34, rim);
        using var shine = Paints.Stroke(ink.Main, 5);
        canvas.DrawArc(new SKRect(-30, -14, 18, 34), 200, 55, false, shine);
        using var burst = Shapes.Star(40, -40, 8, 14, 5, 10);
        canvas.DrawPath(burst, spark);
    }

    public static void BallOnBar(SKCanvas canvas, IconInk ink)
    {
        using var main = Paints.Fill(ink.Main);
        using var accent = Paints.Fill(ink.Accent);
        using var ground = Paints.Fill(ink.Ground);
        canvas.Save();
        canvas.RotateDegrees(-10);
        canvas.DrawRoundRect(new SKRect(-48, 14, 48, 27), 6, 6, main);
        // The ball's lowest point is -6 + 20 = 14, the bar's top edge, so it rests on the bar.
        // Both are drawn inside the -10° turn and tilt together, while the arrows follow after
        // Restore and stay upright.
        canvas.DrawCircle(-8, -6, 20, accent);
        canvas.DrawCircle(-14, -12, 6, ground);
        canvas.Restore();
        using var up = Shapes.Polygon(new SKPoint(-44, 48), new SKPoint(-34, 34), new SKPoint(-24, 48));
        using var down = Shapes.Polygon(new SKPoint(24, 26), new SKPoint(44, 26), new SKPoint(34, 40));
        canvas.DrawPath(up, main);
        canvas.DrawPath(down, main);
    }

    public static void Joystick(SKCanvas canvas, IconInk ink)
    {
        using var main = Paints.Fill(ink.Main);
        using var accent = Paints.Fill(ink.Accent);
        using var ground = Paints.Fill(ink.Ground);
        using var stick = Paints.Stroke(ink.Main, 11);
        canvas.DrawRoundRect(new SKRect(-44, 20, 44, 46), 10, 10, main);
        canvas.DrawOval(new SKRect(-18, 14, 18, 28), ground);
        canvas.DrawLine(0, 22, 10, -18, stick);
        // Drawn after the stick, whose end at (10, -18) lies inside this ball and is hidden by it.
        canvas.DrawCircle(12, -26, 19, accent);
        canvas.DrawCircle(6, -32, 6, main);
        canvas.DrawCircle(-30, 33, 6, accent);
    }
}

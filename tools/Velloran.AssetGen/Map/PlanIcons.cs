/*
 * Draws map symbols directly onto a canvas around a given centre. The round icons share one
 * pattern: Badge paints the disc first, then the pictogram goes on top in offsets designed for a
 * radius of 24 and multiplied by s = r / 24. Exit and YouAreHere skip Badge and have fixed sizes.
 * PlanPainter.Exit calls Exit for its sign, while YouAreHere wraps the canvas in a PlanPainter to
 * letter its tag.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Map;

/// <summary>The plan's symbols, each a white pictogram on a round coloured badge centred on a point.</summary>
public static class PlanIcons
{
    public static void Toilets(SKCanvas c, float x, float y, float r = 24)
    {
        Badge(c, x, y, r, PlanInk.Service);
        using var ink = Paints.Fill(SKColors.White);
        // Two figures: one with a skirt, one without.
        var s = r / 24f;
        c.DrawCircle(x - (8 * s), y - (10 * s), 3.6f * s, ink);
        c.DrawCircle(x + (8 * s), y - (10 * s), 3.6f * s, ink);
        using (var skirt = Shapes.Polygon(new SKPoint(x - (8 * s), y - (5 * s)), new SKPoint(x - (14 * s), y + (6 * s)), new SKPoint(x - (2 * s), y + (6 * s))))
        {
            c.DrawPath(skirt, ink);
        }
        // The legs start at 5 units below the centre, one unit above the skirt's hem at 6, so the
        // overlap hides any seam; the other figure's body and legs overlap in the same way.
        c.DrawRect(x - (10.5f * s), y + (5 * s), 5 * s, 9 * s, ink);
        c.DrawRoundRect(new SKRect(x + (4 * s), y - (5 * s), x + (12 * s), y + (6 * s)), 2 * s, 2 * s, ink);
        c.DrawRect(x + (4.5f * s), y + (5 * s), 7 * s, 9 * s, ink);
        using var divider = Paints.Stroke(SKColors.White, 1.5f * s);
        c.DrawLine(x, y - (14 * s), x, y + (14 * s), divider);
    }

    public static void Lift(SKCanvas c, float x, float y, float r = 24)
    {
        Badge(c, x, y, r, PlanInk.Service);
        var s = r / 24f;
        using var ink = Paints.Fill(SKColors.White);
        using (var up = Shapes.Polygon(new SKPoint(x - (6 * s), y - (15 * s)), new SKPoint(x + (2 * s), y - (4 * s)), new SKPoint(x - (14 * s), y - (4 * s))))
        {
            c.DrawPath(up, ink);
        }
        // The up arrow turned half round the centre: its tip at (-6, -15) becomes (6, 15), so a
        // change to one triangle needs the negated change in the other.
        using (var down = Shapes.Polygon(new SKPoint(x + (6 * s), y + (15 * s)), new SKPoint(x - (2 * s), y + (4 * s)), new SKPoint(x + (14 * s), y + (4 * s))))
        {
            c.DrawPath(down, ink);
        }
        using var box = Paints.Stroke(SKColors.White, 2 * s);
        // The corners lie about 23.3 units from the centre against a badge radius of 24, so there
        // is no room to enlarge the box.
        c.DrawRect(x - (16 * s), y - (17 * s), 32 * s, 34 * s, box);
    }

    public static void Stairs(SKCanvas c, float x, float y, float r = 24)
    {
        Badge(c, x, y, r, PlanInk.Service);
        var s = r / 24f;
        using var ink = Paints.Stroke(SKColors.White, 3.2f * s);
        // Mitred joins keep the step corners sharp, and square caps lengthen both ends by half the
        // stroke, 1.6 units.
        ink.StrokeJoin = SKStrokeJoin.Miter;
        ink.StrokeCap = SKStrokeCap.Square;
        // Climbs from bottom left to top right in treads and risers of 7 units each: four treads
        // span x -14 to 14, three risers span y 12 to -9.
        using var steps = Shapes.Polyline(
        [
            new(x - (14 * s), y + (12 * s)), new(x - (7 * s), y + (12 * s)), new(x - (7 * s), y + (5 * s)), new(x, y + (5 * s)),
            new(x, y - (2 * s)), new(x + (7 * s), y - (2 * s)), new(x + (7 * s), y - (9 * s)), new(x + (14 * s), y - (9 * s)),
        ]);
        c.DrawPath(steps, ink);
    }

    public static void Food(SKCanvas c, float x, float y, float r = 24)
    {
        Badge(c, x, y, r, PlanInk.Food);
        var s = r / 24f;
        using var ink = Paints.Stroke(SKColors.White, 2.6f * s);
        c.DrawLine(x - (7 * s), y - (14 * s), x - (7 * s), y + (14 * s), ink);
        c.DrawLine(x - (11 * s), y - (14 * s), x - (11 * s), y - (4 * s), ink);
        c.DrawLine(x - (3 * s), y - (14 * s), x - (3 * s), y - (4 * s), ink);
        // Sweeping 180 degrees from the right-hand end passes through the bottom, as y grows
        // downwards. The arc's ends sit at y -5, where the outer tines, which run on to -4,
        // overlap them.
        c.DrawArc(new SKRect(x - (11 * s), y - (9 * s), x - (3 * s), y - (1 * s)), 0, 180, false, ink);
        using var blade = Paints.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(x + (4 * s), y - (14 * s), x + (11 * s), y + (2 * s)), 3 * s, 3 * s, blade);
        // The handle starts 2 units inside the blade, which ends at y +2, so the two read as one
        // knife.
        c.DrawLine(x + (7 * s), y, x + (7 * s), y + (14 * s), ink);
    }

    public static void Info(SKCanvas c, float x, float y, float r = 24)
    {
        Badge(c, x, y, r, new SKColor(70, 140, 255));
        var s = r / 24f;
        using var ink = Paints.Fill(SKColors.White);
        // The dot ends at y -5.5 and the stem starts at -3, leaving a gap of 2.5 units that
        // shrinks with the radius.
        c.DrawCircle(x, y - (9 * s), 3.5f * s, ink);
        c.DrawRoundRect(new SKRect(x - (3 * s), y - (3 * s), x + (3 * s), y + (13 * s)), 1.5f * s, 1.5f * s, ink);
    }

    public static void FirstAid(SKCanvas c, float x, float y, float r = 24)
    {
        // Passing exactly white selects Badge's special case: a white disc with a red rim, on
        // which the red cross shows up.
        Badge(c, x, y, r, SKColors.White);
        var s = r / 24f;
        using var ink = Paints.Fill(new SKColor(220, 40, 50));
        c.DrawRect(x - (4 * s), y - (13 * s), 8 * s, 26 * s, ink);
        c.DrawRect(x - (13 * s), y - (4 * s), 26 * s, 8 * s, ink);
    }

    /// <summary>A green exit sign: a box with EXIT and an arrow pointing the way out.</summary>
    public static void Exit(SKCanvas c, float x, float y, float dx, float dy)
    {
        var box = new SKRect(x - 44, y - 17, x + 44, y + 17);
        using (var plate = Shapes.RoundRect(box, 6))
        {
            // The halo goes down before the fill, so the solid plate covers whatever part of it
            // falls inside.
            Glow.Halo(c, plate, Palette.Alpha(PlanInk.Exit, 0.6f), 6);
            using var fill = Paints.Fill(PlanInk.Exit);
            c.DrawPath(plate, fill);
        }
        using var font = new SKFont(Fonts.Bold, 20);
        using var ink = Paints.Fill(SKColors.White);
        c.DrawText("EXIT", x - 10, y + 7, SKTextAlign.Center, font, ink);
        var ax = x + 28;
        // Canvas y grows downwards and positive rotation is clockwise on screen, so the angle
        // needs no sign change: (0, -1) gives -90 degrees and turns the right-pointing arrow up.
        var angle = MathF.Atan2(dy, dx);
        // Only the arrow may turn, about its own centre, so the text is drawn before this and
        // Restore puts the caller's matrix back.
        c.Save();
        c.RotateRadians(angle, ax, y);
        using var arrow = Shapes.ArrowRight(ax - 11, ax + 11, y, 3, 8, 9);
        c.DrawPath(arrow, ink);
        c.Restore();
    }

    /// <summary>The "you are here" marker: a pulsing ring round a pin, with its label beside it.</summary>
    public static void YouAreHere(SKCanvas c, float x, float y, bool labelLeft = false)
    {
        // The gradient reaches zero alpha at 60, the radius of the circle it fills, so the glow
        // has no visible edge.
        using (var halo = Paints.Radial(new SKPoint(x, y), 60, [Palette.Alpha(Palette.Red, 0.55f), Palette.Alpha(Palette.Red, 0f)], null))
        {
            c.DrawCircle(x, y, 60, halo);
        }
        using (var ring = Paints.Stroke(Palette.Alpha(Palette.Red, 0.8f), 3))
        {
            c.DrawCircle(x, y, 34, ring);
        }
        using (var pin = Paints.Fill(Palette.Red))
        {
            c.DrawCircle(x, y, 15, pin);
        }
        using (var core = Paints.Fill(SKColors.White))
        {
            c.DrawCircle(x, y, 6, core);
        }
        var painter = new PlanPainter(c);
        // The tag is 206 by 48 and starts 44 units from the centre, clear of the ring, whose outer
        // edge is at 35.5. With labelLeft it is mirrored to the other side.
        var tag = labelLeft ? new SKRect(x - 250, y - 24, x - 44, y + 24) : new SKRect(x + 44, y - 24, x + 250, y + 24);
        using (var fill = Paints.Fill(Palette.Red))
        {
            c.DrawRoundRect(tag, 12, 12, fill);
        }
        // The y passed is a baseline, so 8 units, about 0.36 of the text size, are added to centre
        // the capitals vertically.
        painter.CentredText("YOU ARE HERE", tag.MidX, tag.MidY + 8, 22, SKColors.White);
    }

    private static void Badge(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Other colours are darkened to let the white pictogram stand out; white is kept as it is.
        // The rim below makes the same test, so both must change together.
        using var fill = Paints.Fill(color == SKColors.White ? SKColors.White : Palette.Darken(color, 0.8f));
        c.DrawCircle(x, y, r, fill);
        using var rim = Paints.Stroke(color == SKColors.White ? new SKColor(220, 40, 50) : Palette.Lighten(color, 0.4f), 2);
        c.DrawCircle(x, y, r, rim);
    }
}

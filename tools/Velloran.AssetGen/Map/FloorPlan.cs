/*
 * Draws one floor plan as a stack of layers, back to front, where later layers deliberately cover
 * earlier ones. The shared building, core, header and legend come from here; what differs per
 * floor comes from the venue table, looked up by Number, and from two callbacks. DrawAreas runs
 * before the core and outer walls, DrawOpenings after them, because doors and exits have to cut
 * through finished walls. Draw works in plan units and sets no scale itself.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;
using Velloran.AssetGen.Map.Venue;

namespace Velloran.AssetGen.Map;

/// <summary>
/// One floor of the venue: the same building on every floor (outer walls, the stair and lift core in the
/// north-east, the second stair in the south-west, toilets by the core), a header naming the floor, the
/// floor's rooms and machines from the venue table with its own furnishings between them, its doors and
/// exits cut through the walls afterwards, and the legend along the bottom. Drawn in plan units (1440 × 1920)
/// onto a picture of <see cref="TexelsWide"/> × <see cref="TexelsHigh"/> texels, fine enough for machine
/// names at the map's largest zoom.
/// </summary>
public sealed record FloorPlan(int Number, string Name, string Subtitle, Action<PlanPainter> DrawAreas, Action<PlanPainter> DrawOpenings)
{
    /// <summary>
    /// Plan units and texels must keep one ratio on both axes, or circles and lettering would
    /// stretch: 1440 × 7/6 = 1680 and 1920 × 7/6 = 2240.
    /// </summary>
    public const int Width = 1440;
    public const int Height = 1920;

    /// <summary>The picture's size: 7/6 texels per plan unit, 15 MB of texture a floor.</summary>
    public const int TexelsWide = 1680;
    public const int TexelsHigh = 2240;

    /// <summary>The building's outer walls.</summary>
    public static readonly SKRect Building = new(60, 180, 1380, 1560);

    /// <summary>The north-east core: stairs, two lifts and the toilets below them.</summary>
    public static readonly SKRect StairsA = new(1170, 180, 1380, 340);
    /// <summary>
    /// The core's rooms are stacked edge to edge against the building's right wall: the stairs end
    /// at y = 340 where the lifts begin, and the lifts end at 470 where the toilets begin. Moving
    /// one edge means moving its neighbour's.
    /// </summary>
    public static readonly SKRect Lifts = new(1170, 340, 1380, 470);
    public static readonly SKRect Toilets = new(1170, 470, 1380, 640);

    /// <summary>The south-west stairs.</summary>
    public static readonly SKRect StairsB = new(60, 1390, 270, 1560);

    public void Draw(SKCanvas canvas)
    {
        var p = new PlanPainter(canvas);
        DrawGround(canvas);
        DrawHeader(p);
        using (var inside = Paints.Fill(PlanInk.Floor))
        {
            canvas.DrawRect(Building, inside);
        }
        DrawFloorGrid(canvas);
        foreach (var room in VenueTable.RoomsOf(Number))
        {
            // Rooms go down before the floor's furnishings and machines, which would otherwise be
            // painted over by the room they stand in.
            p.Area(room);
        }
        DrawAreas(p);
        foreach (var machine in VenueTable.MachinesOf(Number))
        {
            p.Machine(machine);
        }
        DrawCore(p);
        DrawWalls(canvas);
        // The toilets' door is the same on every floor, so it is cut here, in the room's west wall
        // at y = 640 - 74 = 566. It must follow DrawCore, which paints that wall.
        p.Door(Toilets.Left, Toilets.Bottom - 74, 48, Inward.East);
        DrawOpenings(p);
        PlanLegend.Draw(p, new SKRect(40, 1585, 1400, 1905));
    }

    private static void DrawGround(SKCanvas canvas)
    {
        canvas.Clear(PlanInk.Ground);
        using var line = Paints.Stroke(Palette.Alpha(PlanInk.Grid, 0.35f), 1);
        line.IsAntialias = false;
        // Both sides divide evenly by 40 (36 and 48 steps), so the inclusive test also draws a
        // line on the far edges.
        for (var x = 0; x <= Width; x += 40)
        {
            canvas.DrawLine(x, 0, x, Height, line);
        }
        for (var y = 0; y <= Height; y += 40)
        {
            canvas.DrawLine(0, y, Width, y, line);
        }
    }

    private static void DrawFloorGrid(SKCanvas canvas)
    {
        using var tile = Paints.Stroke(Palette.Alpha(PlanInk.Grid, 0.3f), 1);
        tile.IsAntialias = false;
        // Starts one tile in and stops short of the far wall, since the outer walls cover those
        // edges: x runs from 120 to 1320 and y from 240 to 1500.
        for (var x = Building.Left + 60; x < Building.Right; x += 60)
        {
            canvas.DrawLine(x, Building.Top, x, Building.Bottom, tile);
        }
        for (var y = Building.Top + 60; y < Building.Bottom; y += 60)
        {
            canvas.DrawLine(Building.Left, y, Building.Right, y, tile);
        }
    }

    private void DrawHeader(PlanPainter p)
    {
        using var number = Fonts.TextPath($"FLOOR {Number}", 74);
        var b = number.Bounds;
        // Moves the lettering by its measured bounds, so its visible left edge lands on x = 60 and
        // its lowest point on y = 118 whatever the font's own margins. The bounds were read before
        // the move, so only the width is used afterwards: if it is 300, the name starts at 60 +
        // 300 + 36 = 396.
        number.Transform(SKMatrix.CreateTranslation(60 - b.Left, 118 - b.Bottom));
        TextArt.Neon(p.Canvas, number, Palette.Amber, 3);
        p.Text(Name, 60 + b.Width + 36, 82, 40, PlanInk.Text);
        p.Text(Subtitle, 62 + b.Width + 36, 122, 24, PlanInk.Dim);
        DrawCompass(p.Canvas, 1330, 92);
    }

    private static void DrawCompass(SKCanvas canvas, float x, float y)
    {
        using var ring = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.7f), 2.5f);
        canvas.DrawCircle(x, y, 44, ring);
        // Both needles share a base at y + 4, which makes the north one longer (42 against 34).
        using var north = Shapes.Polygon(new SKPoint(x, y - 38), new SKPoint(x + 13, y + 4), new SKPoint(x - 13, y + 4));
        using var red = Paints.Fill(Palette.Red);
        canvas.DrawPath(north, red);
        using var south = Shapes.Polygon(new SKPoint(x, y + 38), new SKPoint(x + 13, y + 4), new SKPoint(x - 13, y + 4));
        using var pale = Paints.Fill(PlanInk.Dim);
        canvas.DrawPath(south, pale);
        new PlanPainter(canvas).CentredText("N", x + 62, y - 18, 24, PlanInk.Text);
    }

    /// <summary>
    /// Paints the stairs, lifts and toilets common to all floors. Each room is filled first, then
    /// its line work, icon and caption go on top, so a room's own steps must stay in that order.
    /// </summary>
    private static void DrawCore(PlanPainter p)
    {
        p.Room(StairsA, PlanInk.Service);
        StairTreads(p.Canvas, StairsA);
        PlanIcons.Stairs(p.Canvas, StairsA.MidX, StairsA.MidY, 26);
        p.CentredText("STAIRS A", StairsA.MidX, StairsA.Bottom - 12, 16, PlanInk.Text);

        p.Room(Lifts, PlanInk.Service);
        using (var shaft = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.7f), 2))
        {
            p.Canvas.DrawLine(Lifts.MidX, Lifts.Top, Lifts.MidX, Lifts.Bottom, shaft);
            // Centres one cross in each half of the lift room, at x = 1222.5 and 1327.5. The
            // crosses stop 38 above the room's bottom to leave space for the caption.
            foreach (var cx in new[] { Lifts.Left + (Lifts.Width / 4), Lifts.Left + (Lifts.Width * 3 / 4) })
            {
                p.Canvas.DrawLine(cx - 30, Lifts.Top + 24, cx + 30, Lifts.Bottom - 38, shaft);
                p.Canvas.DrawLine(cx + 30, Lifts.Top + 24, cx - 30, Lifts.Bottom - 38, shaft);
            }
        }
        PlanIcons.Lift(p.Canvas, Lifts.MidX, Lifts.MidY - 8, 22);
        p.CentredText("LIFTS 1 · 2", Lifts.MidX, Lifts.Bottom - 12, 16, PlanInk.Text);

        p.Room(Toilets, PlanInk.Service);
        using (var stall = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.6f), 2))
        {
            p.Canvas.DrawLine(Toilets.MidX, Toilets.Top, Toilets.MidX, Toilets.Bottom - 40, stall);
        }
        PlanIcons.Toilets(p.Canvas, Toilets.MidX, Toilets.MidY - 10, 30);
        p.CentredText("TOILETS", Toilets.MidX, Toilets.Bottom - 14, 16, PlanInk.Text);

        p.Room(StairsB, PlanInk.Service);
        StairTreads(p.Canvas, StairsB);
        PlanIcons.Stairs(p.Canvas, StairsB.MidX, StairsB.MidY, 26);
        p.CentredText("STAIRS B", StairsB.MidX, StairsB.Top + 24, 16, PlanInk.Text);
    }

    private static void StairTreads(SKCanvas canvas, SKRect r)
    {
        using var tread = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.35f), 2);
        // Keeps treads off the side walls: a room 210 wide gets 12 lines, the first 14 in from the
        // left and the last 20 from the right.
        for (var x = r.Left + 14; x < r.Right - 6; x += 16)
        {
            canvas.DrawLine(x, r.Top + 8, x, r.Bottom - 8, tread);
        }
    }

    private static void DrawWalls(SKCanvas canvas)
    {
        // The soft glow goes under the wall. The wall's stroke of 12 is centred on the building's
        // edge, so it covers 6 units on each side, including the borders of rooms that touch it;
        // mitred joins keep the corners square.
        using var glow = Paints.BlurredStroke(Palette.Alpha(new SKColor(120, 180, 255), 0.5f), 16, 8);
        canvas.DrawRect(Building, glow);
        using var wall = Paints.Stroke(PlanInk.Wall, 12);
        wall.StrokeJoin = SKStrokeJoin.Miter;
        wall.StrokeCap = SKStrokeCap.Square;
        canvas.DrawRect(Building, wall);
    }
}

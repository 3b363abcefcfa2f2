/*
 * Supplies floor 2's fixed furniture and wall openings as two callbacks held by its FloorPlan.
 * Draw places counters, seats, tables and icons at hard-coded plan coordinates, and Openings adds
 * doors, exits and a dashed line. PlanPainter.Door opens a wall by painting floor colour over it,
 * so Openings works only on walls that are already on the canvas.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Map;

/// <summary>Floor 2: the pinball hall, the tournament area with its scoreboard, the repair bench and the players' lounge.</summary>
public static class PinballFloor
{
    public static FloorPlan Plan { get; } = new(2, "PINBALL LEVEL", "PINBALL HALL · TOURNAMENT AREA · LOUNGE", Draw, Openings);

    private static void Draw(PlanPainter p)
    {
        p.CentredText("AISLE", 633, 965, 15, PlanInk.Dim);

        p.Counter(new SKRect(320, 1110, 870, 1150), "LIVE SCOREBOARD", PlanInk.Tournament, 19);
        // Two rows of 16 give 32 seats; the 550 by 100 block makes each cell about 34 by 50, of
        // which a seat fills 70 per cent.
        p.Seats(new SKRect(320, 1360, 870, 1460), 2, 16, PlanInk.Tournament);
        p.CentredText("SPECTATOR SEATING", 595, 1485, 15, PlanInk.Dim);
        p.Counter(new SKRect(320, 1495, 560, 1530), "PLAYER CHECK-IN", PlanInk.Tournament, 15);

        p.Counter(new SKRect(100, 1130, 250, 1180), "BENCH 1", PlanInk.Service, 15);
        p.Counter(new SKRect(100, 1200, 250, 1250), "BENCH 2", PlanInk.Service, 15);
        p.Counter(new SKRect(100, 1270, 250, 1340), "PARTS", PlanInk.Service, 15);

        p.Counter(new SKRect(940, 1110, 1340, 1155), "LOUNGE BAR", PlanInk.Food, 18);
        PlanIcons.Food(p.Canvas, 1320, 1045, 20);
        p.Tables(new SKRect(940, 1170, 1340, 1380), 2, 4, PlanInk.Quiet);
        p.Counter(new SKRect(940, 1420, 1130, 1520), "SOFAS", PlanInk.Quiet, 16);
        p.Counter(new SKRect(1150, 1420, 1340, 1520), "CHARGING", PlanInk.Quiet, 16);

        PlanIcons.Info(p.Canvas, 1265, 860, 26);
    }

    private static void Openings(PlanPainter p)
    {
        var b = FloorPlan.Building;
        // The point is the opening's start, not its middle: this one runs from x 560 to 700 along
        // y 980.
        p.Door(560, 980, 140, Inward.South);
        p.Door(290, 1200, 70, Inward.East);
        p.Door(920, 1250, 70, Inward.East);
        p.Exit(b.Left, 600, 80, Inward.East);
        p.Exit(b.Right, 1250, 80, Inward.West);
        p.Exit(560, b.Top, 90, Inward.South);
        using var ramp = Paints.Stroke(Palette.Alpha(PlanInk.Wall, 0.4f), 2);
        // Dashes of 10 units with gaps of 8 set this line apart from a solid wall.
        ramp.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        p.Canvas.DrawLine(900, 1020, 900, 1520, ramp);
    }
}

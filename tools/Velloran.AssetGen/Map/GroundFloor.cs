/*
 * Supplies floor 1 as a FloorPlan whose two callbacks add what the venue table does not hold:
 * counters, tables, signs and captions in Draw, doors and exits in Openings. FloorPlan.Draw calls
 * them at different stages, so anything that must cut a wall belongs in Openings.
 */
using SkiaSharp;

namespace Velloran.AssetGen.Map;

/// <summary>Floor 1: the main entrance and foyer, the video arcade hall, the food court and the prize counter.</summary>
public static class GroundFloor
{
    public static FloorPlan Plan { get; } = new(1, "GROUND LEVEL", "ARRIVALS · ARCADE HALL · FOOD COURT", Draw, Openings);

    /// <summary>
    /// Runs after the floor's rooms are painted and before its machines. The positions are fixed
    /// plan units, not derived from the rooms, so a moved room does not take its furnishings along.
    /// </summary>
    private static void Draw(PlanPainter p)
    {
        p.CentredText("AISLE", 633, 990, 15, PlanInk.Dim);

        p.Counter(new SKRect(800, 1130, 960, 1175), "NOODLE BAR", PlanInk.Food);
        p.Counter(new SKRect(980, 1130, 1140, 1175), "PIZZA OVEN", PlanInk.Food);
        p.Counter(new SKRect(1160, 1130, 1340, 1175), "COFFEE & CAKE", PlanInk.Food);
        p.Tables(new SKRect(800, 1190, 1340, 1360), 2, 6, PlanInk.Food);
        PlanIcons.Food(p.Canvas, 1320, 1065, 22);

        p.Counter(new SKRect(320, 1150, 560, 1200), "REGISTRATION", PlanInk.Tournament, 19);
        p.Counter(new SKRect(590, 1150, 740, 1200), "INFO", new SKColor(70, 140, 255), 19);
        PlanIcons.Info(p.Canvas, 665, 1240, 22);
        p.CentredText("MAIN ENTRANCE", 525, 1530, 18, PlanInk.Text);
        PlanIcons.YouAreHere(p.Canvas, 525, 1430);

        p.Counter(new SKRect(100, 1150, 250, 1330), "PRIZE COUNTER", PlanInk.Market, 15);

        PlanIcons.FirstAid(p.Canvas, 1320, 1500, 20);
    }

    private static void Openings(PlanPainter p)
    {
        var b = FloorPlan.Building;
        // The entrance is centred on 440 + 170 / 2 = 525, the x of its caption and the
        // you-are-here marker in Draw; move all three together.
        p.Door(440, b.Bottom, 170, Inward.North);
        p.Door(290, 1250, 70, Inward.East);
        p.Exit(b.Left, 560, 80, Inward.East);
        p.Exit(b.Right, 1180, 80, Inward.West);
        p.Exit(560, b.Top, 90, Inward.South);
    }
}

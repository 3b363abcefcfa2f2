/*
 * Supplies floor 3's furniture and openings as callbacks held by its FloorPlan. Draw sets out the
 * stage, two seating blocks and a grid of market stalls named from an array, and Openings cuts
 * doors and exits into walls that must already be painted.
 */
using SkiaSharp;

namespace Velloran.AssetGen.Map;

/// <summary>Floor 3: the main stage hall, the retro console lounge, the vendors' market and a snack kiosk.</summary>
public static class StageFloor
{
    /// <summary>
    /// Static initialisers run in textual order, so stalls is still null while this plan is built;
    /// Draw must not be called until the type has finished initialising.
    /// </summary>
    public static FloorPlan Plan { get; } = new(3, "STAGE LEVEL", "MAIN STAGE · CONSOLE LOUNGE · MARKET", Draw, Openings);

    private static readonly string[] stalls =
    [
        "RETRO PARTS", "T-SHIRTS", "ARTWORK", "VINYL", "BOARD GAMES", "CABINET SPARES", "STICKERS", "MARQUEES",
        "JOYSTICKS", "COMICS", "CARTRIDGES", "PIN DECALS",
    ];

    private static void Draw(PlanPainter p)
    {
        p.Counter(new SKRect(340, 300, 890, 400), "STAGE", PlanInk.Stage, 34);
        p.Counter(new SKRect(240, 318, 320, 382), "SPEAKER", PlanInk.Stage, 12);
        p.Counter(new SKRect(910, 318, 990, 382), "SPEAKER", PlanInk.Stage, 12);
        p.Seats(new SKRect(200, 450, 600, 770), 8, 10, PlanInk.Stage);
        p.Seats(new SKRect(630, 450, 1030, 770), 8, 10, PlanInk.Stage);
        // The figure is typed in, not computed: two blocks of 8 by 10 seats make 160, so change it
        // along with them.
        p.CentredText("SEATING · 160", 615, 800, 16, PlanInk.Dim);
        p.Counter(new SKRect(540, 820, 690, 870), "SOUND DESK", PlanInk.Stage, 15);

        for (var i = 0; i < stalls.Length; i++)
        {
            // Four stalls to a row, 20 units apart: i = 6 is column 2, row 1, at (980, 1200). A
            // thirteenth name would start a fourth row at y 1500.
            var x = 610 + ((i % 4) * 185);
            var y = 1050 + ((i / 4) * 150);
            p.Counter(new SKRect(x, y, x + 165, y + 80), stalls[i], PlanInk.Market, 15);
        }

        PlanIcons.Food(p.Canvas, 515, 1495, 20);
    }

    private static void Openings(PlanPainter p)
    {
        var b = FloorPlan.Building;
        p.Door(800, 900, 150, Inward.North);
        p.Door(560, 1100, 70, Inward.West);
        p.Door(1170, 760, 70, Inward.East);
        p.Exit(b.Left, 560, 80, Inward.East);
        p.Exit(b.Right, 980, 80, Inward.West);
        p.Exit(900, b.Bottom, 90, Inward.North);
    }
}

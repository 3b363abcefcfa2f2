/*
 * Supplies floor 4's furniture and openings as callbacks held by its FloorPlan. Draw paints in
 * layers, so the terrace's deck lines come before the counter and tables that stand on them.
 * Openings relies on finished walls, since each door is painted over one.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Map;

/// <summary>Floor 4: the classics museum, the workshop rooms, the family zone, a quiet room and the roof terrace café.</summary>
public static class TerraceFloor
{
    public static FloorPlan Plan { get; } = new(4, "TERRACE LEVEL", "CLASSICS MUSEUM · WORKSHOPS · ROOF TERRACE", Draw, Openings);

    private static void Draw(PlanPainter p)
    {
        p.Counter(new SKRect(120, 720, 660, 800), "ELECTRO-MECHANICAL DISPLAY CASES", PlanInk.Tournament, 17);

        p.Tables(new SKRect(740, 300, 1130, 510), 2, 3, PlanInk.Service);
        p.Tables(new SKRect(740, 640, 1130, 850), 2, 3, PlanInk.Service);

        p.Counter(new SKRect(120, 1150, 580, 1330), "PLAY MATS", PlanInk.Quiet, 20);

        // Used only to place the deck lines; the counter and tables below have their own
        // coordinates and do not follow it.
        var terrace = new SKRect(640, 880, 1360, 1540);
        using (var deck = Paints.Stroke(Palette.Alpha(PlanInk.Food, 0.25f), 2))
        {
            // Lines run from x 660 in steps of 34 to 1340, 21 in all, starting 120 units below the
            // terrace's top to leave that strip clear.
            for (var x = terrace.Left + 20; x < terrace.Right; x += 34)
            {
                p.Canvas.DrawLine(x, terrace.Top + 120, x, terrace.Bottom - 10, deck);
            }
        }
        p.Counter(new SKRect(670, 1010, 1000, 1060), "CAFÉ COUNTER", PlanInk.Food, 19);
        PlanIcons.Food(p.Canvas, 1040, 1035, 22);
        p.Tables(new SKRect(670, 1090, 1340, 1520), 3, 5, PlanInk.Food);

        PlanIcons.Info(p.Canvas, 1265, 780, 26);
        // A radius of 18 scales the cross to three quarters of its design size, but the badge's
        // rim stays 2 units wide.
        PlanIcons.FirstAid(p.Canvas, 1320, 830, 18);
    }

    private static void Openings(PlanPainter p)
    {
        var b = FloorPlan.Building;
        p.Door(700, 400, 70, Inward.West);
        p.Door(700, 700, 70, Inward.West);
        p.Door(620, 1100, 70, Inward.East);
        p.Door(1190, 880, 110, Inward.South);
        p.Exit(b.Left, 600, 80, Inward.East);
        p.Exit(b.Right, 1300, 80, Inward.West);
        p.Exit(380, b.Top, 90, Inward.South);
    }
}

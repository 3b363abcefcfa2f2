using SkiaSharp;

namespace Velloran.AssetGen.Map;

/// <summary>Floor 1: the main entrance and foyer, the video arcade hall, the food court and the prize counter.</summary>
public static class GroundFloor
{
    public static FloorPlan Plan { get; } = new(1, "GROUND LEVEL", "ARRIVALS · ARCADE HALL · FOOD COURT", Draw, Openings);

    private static void Draw(PlanPainter p)
    {
        var names = new MachineNames(0x3A9_0001UL);
        p.Area(new SKRect(80, 200, 1150, 1010), PlanInk.Arcade, "ARCADE HALL", "Video cabinets on free play · 60 machines");
        for (var row = 0; row < 5; row++)
        {
            var y = 320 + (row * 136);
            var labels = names.Arcade(12);
            p.Cabinets(150, y, labels[..6]);
            p.Cabinets(660, y, labels[6..]);
        }
        p.CentredText("AISLE", 633, 990, 15, PlanInk.Dim);

        p.Area(new SKRect(780, 1030, 1360, 1370), PlanInk.Food, "FOOD COURT", "Open all weekend until midnight");
        p.Counter(new SKRect(800, 1130, 960, 1175), "NOODLE BAR", PlanInk.Food);
        p.Counter(new SKRect(980, 1130, 1140, 1175), "PIZZA OVEN", PlanInk.Food);
        p.Counter(new SKRect(1160, 1130, 1340, 1175), "COFFEE & CAKE", PlanInk.Food);
        p.Tables(new SKRect(800, 1190, 1340, 1360), 2, 6, PlanInk.Food);
        PlanIcons.Food(p.Canvas, 1320, 1065, 22);

        p.Area(new SKRect(290, 1030, 760, 1540), PlanInk.Tournament, "FOYER", "Registration · wristbands · help", 36);
        p.Counter(new SKRect(320, 1150, 560, 1200), "REGISTRATION", PlanInk.Tournament, 19);
        p.Counter(new SKRect(590, 1150, 740, 1200), "INFO", new SKColor(70, 140, 255), 19);
        PlanIcons.Info(p.Canvas, 665, 1240, 22);
        p.CentredText("MAIN ENTRANCE", 525, 1530, 18, PlanInk.Text);
        PlanIcons.YouAreHere(p.Canvas, 525, 1430);

        p.Area(new SKRect(80, 1030, 270, 1370), PlanInk.Market, "PRIZES", null, 30);
        p.Counter(new SKRect(100, 1150, 250, 1330), "PRIZE COUNTER", PlanInk.Market, 15);

        p.Area(new SKRect(780, 1390, 1060, 1540), PlanInk.Quiet, "CLOAKROOM", null, 26);
        p.Area(new SKRect(1080, 1390, 1360, 1540), PlanInk.Service, "FIRST AID", null, 26);
        PlanIcons.FirstAid(p.Canvas, 1320, 1500, 20);

        p.Area(new SKRect(1170, 660, 1360, 1010), PlanInk.Arcade, "VR BAY", "4 headsets", 30);
        p.Cabinets(1190, 800, ["VR POD 1", "VR POD 2"], 82);
        p.Cabinets(1190, 920, ["VR POD 3", "VR POD 4"], 82);

    }

    private static void Openings(PlanPainter p)
    {
        var b = FloorPlan.Building;
        p.Door(440, b.Bottom, 170, Inward.North);
        p.Door(290, 1250, 70, Inward.East);
        p.Exit(b.Left, 560, 80, Inward.East);
        p.Exit(b.Right, 1180, 80, Inward.West);
        p.Exit(560, b.Top, 90, Inward.South);
    }
}

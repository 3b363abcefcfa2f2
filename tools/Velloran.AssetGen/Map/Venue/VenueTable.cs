/*
 * Holds the fixed data of the venue and answers queries by floor. Rooms are written out here,
 * machines come from VenueMachines.All, and points are computed by AllPoints from the shared
 * places in FloorPlan plus six hand-placed ones. The three lists are built once, when the type is
 * initialised, and the RoomsOf, MachinesOf and PointsOf filters read them without changing them.
 */
using SkiaSharp;

namespace Velloran.AssetGen.Map.Venue;

/// <summary>
/// The venue in one table: every room, machine and point of interest of the four floors. The plans are
/// painted from it and it is written as the app's venue data, so the picture and the data agree.
/// </summary>
public static class VenueTable
{
    /// <summary>
    /// Has to stand above Rooms: static initialisers run in textual order, so a later declaration
    /// would give the help desk and info rooms a default, fully transparent colour.
    /// </summary>
    private static readonly SKColor HelpBlue = new(70, 140, 255);

    /// <summary>
    /// Each SKRect is left, top, right, bottom, not width and height. Neighbouring rooms keep 20
    /// units between them, as from the arcade hall's right edge at 1150 to the VR bay's left at
    /// 1170. Machine counts in the detail texts are typed by hand and follow the loops in
    /// VenueMachines: 5 rows of 12 make 60, 4 rows of 12 make 48, and two rows of two pods make the
    /// 4 headsets.
    /// </summary>
    public static IReadOnlyList<VenueRoom> Rooms { get; } =
    [
        new(1, "ARCADE HALL", new SKRect(80, 200, 1150, 1010), "arcade", PlanInk.Arcade, "Video cabinets on free play · 60 machines", 40, ["Main hall", "Arcade"]),
        new(1, "FOOD COURT", new SKRect(780, 1030, 1360, 1370), "food", PlanInk.Food, "Open all weekend until midnight", 40, ["Food hall"]),
        new(1, "FOYER", new SKRect(290, 1030, 760, 1540), "entrance", PlanInk.Tournament, "Registration · wristbands · help", 36, ["Entrance", "Registration"]),
        new(1, "PRIZES", new SKRect(80, 1030, 270, 1370), "market", PlanInk.Market, Aliases: ["Prize counter"]),
        new(1, "CLOAKROOM", new SKRect(780, 1390, 1060, 1540), "service", PlanInk.Quiet),
        new(1, "FIRST AID", new SKRect(1080, 1390, 1360, 1540), "service", PlanInk.Service),
        new(1, "VR BAY", new SKRect(1170, 660, 1360, 1010), "arcade", PlanInk.Arcade, "4 headsets", Aliases: ["VR"]),

        new(2, "PINBALL HALL", new SKRect(80, 200, 1150, 980), "pinball", PlanInk.Pinball, "Tables from five decades on free play · 48 machines", 40, ["Pinball alley"]),
        new(2, "TOURNAMENT AREA", new SKRect(290, 1000, 900, 1540), "tournament", PlanInk.Tournament, "Qualifying Fri–Sat · finals Sunday 15:00", 36, ["Tournament corner", "Tournament"]),
        new(2, "REPAIR", new SKRect(80, 1000, 270, 1370), "service", PlanInk.Service, "Tech bench", Aliases: ["Repair bench"]),
        new(2, "PLAYERS' LOUNGE", new SKRect(920, 1000, 1360, 1540), "lounge", PlanInk.Quiet, "Bar · sofas · charging", Aliases: ["Lounge"]),
        new(2, "HELP DESK", new SKRect(1170, 660, 1360, 980), "service", HelpBlue, "Lost & found", Aliases: ["Lost and found"]),

        new(3, "MAIN STAGE", new SKRect(80, 200, 1150, 900), "stage", PlanInk.Stage, "Talks, live music and the prize-giving", 40, ["Stage"]),
        new(3, "CONSOLE LOUNGE", new SKRect(80, 920, 560, 1370), "lounge", PlanInk.Quiet, "Retro home consoles to play", Aliases: ["Retro lounge"]),
        new(3, "VENDORS' MARKET", new SKRect(580, 920, 1360, 1540), "market", PlanInk.Market, "Parts, art, games and merchandise", 36, ["Market"]),
        new(3, "SNACK KIOSK", new SKRect(290, 1390, 560, 1540), "food", PlanInk.Food),
        new(3, "GREEN ROOM", new SKRect(1170, 660, 1360, 900), "service", PlanInk.Service, "Crew only"),

        new(4, "CLASSICS MUSEUM", new SKRect(80, 200, 700, 860), "pinball", PlanInk.Tournament, "Look, don't play: 1930s–1970s", Aliases: ["Museum"]),
        new(4, "WORKSHOP 1", new SKRect(720, 200, 1150, 520), "workshop", PlanInk.Service, "Soldering & coil testing", Aliases: ["Workshop room"]),
        new(4, "WORKSHOP 2", new SKRect(720, 540, 1150, 860), "workshop", PlanInk.Service, "Game design & pixel art"),
        new(4, "FAMILY ZONE", new SKRect(80, 880, 620, 1370), "lounge", PlanInk.Quiet, "Low cabinets and play mats"),
        new(4, "QUIET ROOM", new SKRect(290, 1390, 620, 1540), "lounge", PlanInk.Quiet, "Low light, no sound"),
        new(4, "TERRACE CAFÉ", new SKRect(640, 880, 1360, 1540), "food", PlanInk.Food, "Open air · café · sunset views", 36, ["Café", "Roof terrace"]),
        new(4, "INFO", new SKRect(1170, 660, 1360, 860), "service", HelpBlue, Aliases: ["Info point"]),
    ];

    /// <summary>
    /// Keeps the order in which VenueMachines.All adds them: floor by floor, and left to right
    /// within a row.
    /// </summary>
    public static IReadOnlyList<VenueMachine> Machines { get; } = VenueMachines.All();

    public static IReadOnlyList<VenuePoint> Points { get; } = AllPoints();

    /// <summary>
    /// Filters lazily in table order each time it is enumerated. A floor without entries gives an
    /// empty sequence, not an error.
    /// </summary>
    public static IEnumerable<VenueRoom> RoomsOf(int floor) => Rooms.Where(r => r.Floor == floor);

    public static IEnumerable<VenueMachine> MachinesOf(int floor) => Machines.Where(m => m.Floor == floor);

    public static IEnumerable<VenuePoint> PointsOf(int floor) => Points.Where(p => p.Floor == floor);

    /// <summary>
    /// Gives 22 points: four shared ones on each of the four floors, then six that belong to one
    /// floor.
    /// </summary>
    private static List<VenuePoint> AllPoints()
    {
        var points = new List<VenuePoint>();
        // The upper bound is the number of floors, so a fifth floor would get no stairs, lifts or
        // toilets until it is raised.
        for (var floor = 1; floor <= 4; floor++)
        {
            points.Add(new(floor, "STAIRS A", "stairs", Centre(FloorPlan.StairsA)));
            points.Add(new(floor, "LIFTS 1 · 2", "lift", Centre(FloorPlan.Lifts)));
            points.Add(new(floor, "TOILETS", "toilets", Centre(FloorPlan.Toilets)));
            points.Add(new(floor, "STAIRS B", "stairs", Centre(FloorPlan.StairsB)));
        }
        // These positions are typed by hand and lie inside rooms of the table, so moving a room
        // means moving its point too. The entrance, for example, is at x = 525, the middle of the
        // foyer's 290 to 760.
        points.Add(new(1, "MAIN ENTRANCE", "entrance", new SKPoint(525, 1430)));
        points.Add(new(1, "INFO POINT", "info", new SKPoint(665, 1240)));
        points.Add(new(1, "FIRST AID", "first aid", new SKPoint(1320, 1500)));
        points.Add(new(2, "INFO POINT", "info", new SKPoint(1265, 860)));
        points.Add(new(4, "INFO POINT", "info", new SKPoint(1265, 780)));
        points.Add(new(4, "FIRST AID", "first aid", new SKPoint(1320, 830)));
        return points;
    }

    private static SKPoint Centre(SKRect r) => new(r.MidX, r.MidY);
}

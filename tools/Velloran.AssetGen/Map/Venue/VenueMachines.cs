/*
 * Builds the machines of all four floors from fixed row origins, in plan units. All creates one
 * list and passes it to Cabinets and Pinballs, which append one row per call, while the console
 * corners are added directly in a grid of two columns. Room names are plain strings that match the
 * names in VenueTable.Rooms; nothing here checks them, so a renamed room has to be changed in both
 * places.
 */
using SkiaSharp;

namespace Velloran.AssetGen.Map.Venue;

/// <summary>
/// The machines of the venue table, row by row as they stand on the plans: cabinets 64 × 46 plan units,
/// pinball tables 54 × 104, console corners 200 × 70. Names come from seeded word pairs, one seed per floor.
/// </summary>
internal static class VenueMachines
{
    public const float CabinetWidth = 64, CabinetHeight = 46;
    public const float PinballWidth = 54, PinballHeight = 104;

    private static readonly string[] consoles = ["8-BIT CORNER", "16-BIT SOFA", "HANDHELDS", "LIGHT GUNS", "PARTY GAMES", "RACING SEATS"];

    public static List<VenueMachine> All()
    {
        var all = new List<VenueMachine>();

        var ground = new MachineNames(0x3A9_0001UL);
        for (var row = 0; row < 5; row++)
        {
            var y = 320 + (row * 136);
            var labels = ground.Arcade(12);
            // Twelve names fill one row in two blocks of six. The left block ends at 150 + 5 × 76
            // + 64 = 594 and the right one starts at 660, which leaves a gap of 66.
            Cabinets(all, 1, "ARCADE HALL", 150, y, labels[..6]);
            Cabinets(all, 1, "ARCADE HALL", 660, y, labels[6..]);
        }
        Cabinets(all, 1, "VR BAY", 1190, 800, ["VR POD 1", "VR POD 2"], 82, MachineKind.VR);
        Cabinets(all, 1, "VR BAY", 1190, 920, ["VR POD 3", "VR POD 4"], 82, MachineKind.VR);

        var pinball = new MachineNames(0x3A9_0002UL);
        for (var row = 0; row < 4; row++)
        {
            var y = 318 + (row * 166);
            var labels = pinball.Pinball(12);
            Pinballs(all, 2, "PINBALL HALL", 150, y, labels[..6]);
            Pinballs(all, 2, "PINBALL HALL", 660, y, labels[6..]);
        }
        // Takes its names from the generator that has already named the hall, so the hall rows
        // come first.
        Pinballs(all, 2, "TOURNAMENT AREA", 330, 1190, pinball.Pinball(7), 76, PlanInk.Tournament);

        for (var i = 0; i < consoles.Length; i++)
        {
            // Column is i % 2 and row is i / 2: i = 3 gives x = 335 and y = 1145.
            var x = 110 + ((i % 2) * 225);
            var y = 1040 + ((i / 2) * 105);
            all.Add(new VenueMachine(3, "CONSOLE LOUNGE", consoles[i], MachineKind.Console, new SKRect(x, y, x + 200, y + 70), 192));
        }

        var terrace = new MachineNames(0x3A9_0004UL);
        Pinballs(all, 4, "CLASSICS MUSEUM", 120, 330, terrace.Pinball(7), 80, PlanInk.Tournament);
        Pinballs(all, 4, "CLASSICS MUSEUM", 120, 520, terrace.Pinball(7), 80, PlanInk.Tournament);
        Cabinets(all, 4, "FAMILY ZONE", 120, 1010, terrace.Arcade(6), 80);
        return all;
    }

    private static void Cabinets(List<VenueMachine> into, int floor, string room, float x, float y, IReadOnlyList<string> names, float pitch = 76, string kind = MachineKind.Video)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var cx = x + (i * pitch);
            // The label may be as wide as the pitch less 4, so neighbouring labels stay apart. The
            // index becomes the variant and starts again at 0 in each call.
            into.Add(new VenueMachine(floor, room, names[i], kind, new SKRect(cx, y, cx + CabinetWidth, y + CabinetHeight), pitch - 4, i));
        }
    }

    private static void Pinballs(List<VenueMachine> into, int floor, string room, float x, float y, IReadOnlyList<string> names, float pitch = 78, SKColor? hue = null)
    {
        for (var i = 0; i < names.Count; i++)
        {
            var cx = x + (i * pitch);
            into.Add(new VenueMachine(floor, room, names[i], MachineKind.Pinball, new SKRect(cx, y, cx + PinballWidth, y + PinballHeight), pitch - 4, i, Hue: hue));
        }
    }
}

/*
 * Runs the app twice on the same fixed-frame script, because the place of a map pin is known only
 * once the schedule has been drawn. The first run dumps the scrolled schedule, and ShownPin picks
 * a visible pin and its room's name from it. The second run repeats the script, clicks that pin,
 * and dumps the map and then the schedule after Escape. The Schedule method boils a dump down to
 * one string, so the states before and after the visit to the map can be compared.
 */
using System.Text.Json;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

public sealed class MapPinWindowTests
{
    /// <summary>
    /// Points the sheet service at a loopback port so that the rows come from the built-in
    /// programme, whatever serves the default address.
    /// </summary>
    private const string Settings = "--Sheets:ServiceAddress=http://127.0.0.1:9";

    [Fact]
    public async Task A_rows_map_pin_opens_the_map_on_its_room_outlined_and_Escape_brings_the_schedule_back_as_it_was()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var input = Path.Combine(dir, "input.txt");
        // Escape ends the intro, the menu's first button opens the schedule, End scrolls it to its last rows.
        string[] toSchedule = ["0.5 key Escape", "1.0 click 0.5 0.388", "5.0 key End"];
        File.WriteAllLines(input, toSchedule);
        var before = Path.Combine(dir, "before.json");
        var first = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", "0.0166667", "--local-time", "2024-11-23T11:30", "--input", input,
             "--dump-scene", before + "@5.6", "--quit-after", "5.7", Settings]);
        // Assert.True carries the app's error output as its message, which a bare comparison of
        // exit codes would not show.
        Assert.True(first.ExitCode == 0, first.StdErr);

        // The same run again (frames are fixed, so the schedule stands as it did), now with a click on a shown pin.
        var scene = DumpFile.Load(before);
        var (pin, place) = ShownPin(scene);
        var (x, y) = (pin.X + (pin.Width / 2), pin.Y + (pin.Height / 2));
        // Canvas bounds are in a 1080 × 1920 space with y growing upwards, while the script wants
        // fractions counted from the top, hence the 1 - y. A pin centred on (972, 480) becomes
        // "0.9000 0.7500". Invariant formatting keeps the decimal point under every culture.
        File.WriteAllLines(input, [.. toSchedule, FormattableString.Invariant($"5.8 click {x / 1080:F4} {1 - (y / 1920):F4}"), "8.0 key Escape"]);
        var onMap = Path.Combine(dir, "map.json");
        var back = Path.Combine(dir, "back.json");
        var shot = Path.Combine(dir, "map.png");
        var second = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", "0.0166667", "--local-time", "2024-11-23T11:30", "--input", input,
             "--dump-scene", onMap + "@7.5", "--screenshot", shot + "@7.5", "--dump-scene", back + "@8.3", "--quit-after", "8.4", Settings]);
        Assert.True(second.ExitCode == 0, second.StdErr);

        var map = DumpFile.Load(onMap);
        Assert.Equal(5, map.AppMode);
        var caption = map.Object(map.PathOf("MapCaption") + "/Text").GetProperty("text").GetString()!;
        // Only the start is compared, so the floor that follows is left open. The separators
        // include no-break spaces, which an ordinary space would not match.
        Assert.StartsWith(place.ToUpperInvariant() + "\u00A0· FLOOR\u00A0", caption, StringComparison.Ordinal);
        Assert.True(map.Object(map.PathOf("MapOutline")).GetProperty("activeInHierarchy").GetBoolean());
        var view = Bounds(map.Object(map.PathOf("MapViewport")));
        var room = Bounds(map.Object(map.PathOf("MapOutline")));
        // The outlined room must be centred in the viewport on both axes, to within one canvas
        // unit.
        Assert.Equal(view.X + (view.Width / 2), room.X + (room.Width / 2), 1.0);
        Assert.Equal(view.Y + (view.Height / 2), room.Y + (room.Height / 2), 1.0);
        Assert.True(File.Exists(shot));

        var after = DumpFile.Load(back);
        Assert.Equal(3, after.AppMode);
        Assert.True(after.Object(after.PathOf("SchedulePanel")).GetProperty("activeInHierarchy").GetBoolean());
        Assert.False(after.Object("Map").GetProperty("activeSelf").GetBoolean());
        Assert.Equal(Schedule(scene), Schedule(after));
    }

    // A pin whose row is wholly in the list's window, with the row's place.
    private static ((double X, double Y, double Width, double Height) Pin, string Place) ShownPin(DumpFile scene)
    {
        var list = Bounds(scene.Object(Holder(scene)));
        foreach (var marks in Objects(scene).Where(o => o.GetProperty("name").GetString() is { } n && n.StartsWith("Item", StringComparison.Ordinal) && n.EndsWith("Marks", StringComparison.Ordinal)))
        {
            var path = marks.GetProperty("path").GetString()!;
            var pin = scene.Object(path + "/Pin");
            var b = Bounds(pin);
            // The pin's Y is its lower edge, so both comparisons together demand that it lies
            // fully between the list's bottom and top. A pin scrolled partly out is passed over,
            // since a click on its centre could miss.
            if (!pin.GetProperty("activeInHierarchy").GetBoolean() || b.Y < list.Y || b.Y + b.Height > list.Y + list.Height)
                continue;
            // Marks and rows live in separate branches and are paired by name: "Item12Marks" gives
            // "Item12", whose Location text names the room.
            var row = marks.GetProperty("name").GetString()![..^"Marks".Length];
            var place = scene.Object(Holder(scene) + "/Content/" + row + "/Location").GetProperty("text").GetString()!;
            return (b, place);
        }
        throw new Xunit.Sdk.XunitException("no map pin in the list's window");
    }

    // What the schedule shows: day, search text, the content's place and its rows' texts.
    private static string Schedule(DumpFile scene)
    {
        var script = scene.Component("ScheduleScript");
        // The content's offsetMax stands for the scroll position, so a list that jumped back to
        // its top would change the string.
        var content = scene.Object(Holder(scene) + "/Content").GetProperty("rect");
        // The prefix also matches the children of each row, and objects without a text property
        // are dropped before it is read.
        var rows = Objects(scene).Where(o => o.GetProperty("path").GetString()!.StartsWith(Holder(scene) + "/Content/Item", StringComparison.Ordinal)
            && o.TryGetProperty("text", out _)).Select(o => o.GetProperty("text").GetString());
        return string.Join("|", script.GetProperty("shownDay").GetInt32(), script.GetProperty("searchText").GetString(),
            content.GetProperty("offsetMax").ToString(), string.Join(",", rows));
    }

    private static string Holder(DumpFile scene) => scene.PathOf("SchedulePanel") + "/ListArea/Rows/Holder";

    private static IEnumerable<JsonElement> Objects(DumpFile scene) => scene.Objects;

    private static (double X, double Y, double Width, double Height) Bounds(JsonElement o)
    {
        var b = o.GetProperty("rect").GetProperty("canvasBounds");
        return (b[0].GetDouble(), b[1].GetDouble(), b[2].GetDouble(), b[3].GetDouble());
    }
}

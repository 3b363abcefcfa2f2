/*
 * Starts the app at a fixed local time on a Saturday and taps the now and next strip on the menu.
 * One dump is taken just before the tap, to check what the strip says, and one after the schedule
 * has opened. The second must hold only Saturday's rows, scrolled so that the row at the top of
 * the view is the one tagged NOW.
 */
using System.Text.Json;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

public sealed class ScheduleAtNowWindowTests
{
    [Fact]
    public async Task On_Saturday_at_14_00_the_menu_strip_opens_the_schedule_on_Saturday_with_a_NOW_row_at_the_top()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var input = Path.Combine(dir, "input.txt");
        // Escape ends the intro; the now & next strip stands between the banner and the button column.
        File.WriteAllLines(input, ["0.5 key Escape", "1.0 click 0.5 0.307"]);
        var menu = Path.Combine(dir, "menu.json");
        var dump = Path.Combine(dir, "schedule.json");
        var result = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", "0.0166667", "--local-time", "2024-11-23T14:00", "--input", input,
             "--dump-scene", menu + "@0.9", "--dump-scene", dump + "@4", "--quit-after", "4.1", "--Sheets:ServiceAddress=http://127.0.0.1:9"]);
        Assert.True(result.ExitCode == 0, result.StdErr);

        // The strip named what runs now before the tap.
        var strip = DumpFile.Load(menu);
        Assert.Equal("NOW", Text(strip.Object(strip.PathOf("NowNextStrip") + "/Rows/NowTag/Label")));
        Assert.Contains("Free play", Text(strip.Object(strip.PathOf("NowNextStrip") + "/Rows/NowText")), StringComparison.Ordinal);

        var scene = DumpFile.Load(dump);
        var holder = scene.PathOf("ListArea") + "/Rows/Holder";
        // The y axis points up, so the top edge is y plus height.
        var top = Bounds(scene.Object(holder)) is var (_, y, _, h) ? y + h : 0;
        // The slash count keeps the rows themselves and drops their children: "/Content/Item3"
        // adds two slashes to the holder's path, "/Content/Item3/Location" adds three.
        var rows = scene.Objects.Where(o => o.GetProperty("path").GetString() is { } p && p.StartsWith(holder + "/Content/Item", StringComparison.Ordinal) && p.Count(c => c == '/') == holder.Count(c => c == '/') + 2).ToList();
        Assert.True(rows.Count > 7, $"{rows.Count} rows");
        // Days count from 0 for Friday, so 1 is Saturday.
        Assert.All(rows, r => Assert.Equal(1, r.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "ProgrammeRow").GetProperty("values").GetProperty("day").GetInt32()));

        // The row whose top meets the view's top is below the first row (the list was scrolled) and carries NOW.
        var first = rows.Single(r => Math.Abs(Bounds(r).Y + Bounds(r).H - top) < 1);
        var name = first.GetProperty("path").GetString()!.Split('/')[^1];
        Assert.NotEqual("Item0", name);
        // The tag is not a child of its row: for "Item7" it is found under "Marks/Item7Marks".
        var tag = scene.Object($"{holder}/Marks/{name}Marks/Tag/Text");
        Assert.True(tag.GetProperty("activeInHierarchy").GetBoolean(), $"{name} shows no tag");
        Assert.Equal("NOW", Text(tag));
    }

    private static string Text(JsonElement o) => o.GetProperty("text").GetString() ?? "";

    private static (double X, double Y, double W, double H) Bounds(JsonElement o)
    {
        var b = o.GetProperty("rect").GetProperty("canvasBounds");
        return (b[0].GetDouble(), b[1].GetDouble(), b[2].GetDouble(), b[3].GetDouble());
    }
}

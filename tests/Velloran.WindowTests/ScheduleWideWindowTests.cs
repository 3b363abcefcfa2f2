/*
 * Opens the schedule in a wide window and checks from one scene dump that three lists are shown
 * next to each other. For each list it collects the bounds and the day of its rows, then sorts the
 * lists by x to check the order of the days, the gaps between neighbours and their common
 * baseline.
 */
using System.Text.Json;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

public sealed class ScheduleWideWindowTests
{
    [Fact]
    public async Task A_1600_by_900_window_shows_the_schedule_as_three_day_lists_side_by_side()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var input = Path.Combine(dir, "input.txt");
        // Escape ends the intro; the Schedule button heads the wide menu's button column.
        File.WriteAllLines(input, ["0.5 key Escape", "1.0 click 0.318 0.219"]);
        var dump = Path.Combine(dir, "wide.json");
        var result = await AppProcess.RunAsync(dir,
            ["--Window:Width=1600", "--Window:Height=900", "--fixed-frame-time", "0.0166667", "--local-time", "2024-11-23T14:00",
             "--input", input, "--dump-scene", dump + "@4", "--quit-after", "4.1", "--Sheets:ServiceAddress=http://127.0.0.1:9"]);
        Assert.True(result.ExitCode == 0, result.StdErr);

        // The raw JSON is read beside DumpFile for the top-level "wide" flag and for the walk over
        // all objects.
        var json = JsonDocument.Parse(File.ReadAllBytes(dump)).RootElement;
        Assert.True(json.GetProperty("wide").GetBoolean());
        var scene = DumpFile.Load(dump);
        var lists = new List<(double X, double Width, double Y, int Day)>();
        foreach (var name in new[] { "ListArea", "SideListArea1", "SideListArea2" })
        {
            var path = scene.PathOf(name);
            var area = scene.Object(path);
            Assert.True(area.GetProperty("activeInHierarchy").GetBoolean(), name + " is hidden");
            var bounds = area.GetProperty("rect").GetProperty("canvasBounds");
            // Each list holds one day's rows.
            var days = json.GetProperty("objects").EnumerateArray()
                .Where(o => o.GetProperty("path").GetString()!.StartsWith(path + "/Rows/Holder/Content/Item", StringComparison.Ordinal))
                .SelectMany(o => o.GetProperty("components").EnumerateArray())
                .Where(c => c.GetProperty("type").GetString() == "ProgrammeRow")
                .Select(c => c.GetProperty("values").GetProperty("day").GetInt32()).ToList();
            Assert.True(days.Count >= 7, $"{name} has {days.Count} rows");
            // The bounds come as x, y, width, height and are reordered for the tuple.
            // Distinct().Single() throws if a list mixes the rows of two days.
            lists.Add((bounds[0].GetDouble(), bounds[2].GetDouble(), bounds[1].GetDouble(), days.Distinct().Single()));
        }

        var byX = lists.OrderBy(l => l.X).ToList();
        // Sorting by x first makes this a check of the order on screen: Friday, Saturday, Sunday
        // from left to right.
        Assert.Equal([0, 1, 2], byX.Select(l => l.Day));
        for (var i = 1; i < byX.Count; i++)
        {
            // Touching edges are allowed: a list at x 100 with width 400 lets the next one start
            // at 500.
            Assert.True(byX[i].X >= byX[i - 1].X + byX[i - 1].Width, "the lists overlap");
            // The integer 1 is a number of decimal places, not a tolerance of one unit.
            Assert.Equal(byX[0].Y, byX[i].Y, 1);
        }
    }
}

/*
 * Opens the schedule, types a word without first clicking the search field, and checks the outcome
 * in two ways. The scene dump shows that the text reached the schedule's script and that the day
 * info is gone. The screenshot, taken at the same moment, shows by its colours that the search
 * field is drawn open.
 */
using Velloran.Engine.Graphics;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

public sealed class ScheduleSearchWindowTests
{
    [Fact]
    public async Task Typing_on_the_schedule_shows_the_hits_of_all_days_under_the_open_search_field()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var input = Path.Combine(dir, "input.txt");
        // Escape ends the intro, the menu's first button opens the schedule, then the keyboard types.
        File.WriteAllLines(input, ["0.5 key Escape", "1.0 click 0.5 0.388", "6.0 type Pinball"]);
        var shot = Path.Combine(dir, "search.png");
        var dump = Path.Combine(dir, "search.json");
        var result = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", "0.0166667", "--local-time", "2024-11-23T11:30", "--input", input,
             "--screenshot", shot + "@6.5", "--dump-scene", dump + "@6.5", "--quit-after", "6.6",
             "--Sheets:ServiceAddress=http://127.0.0.1:9"]);
        Assert.True(result.ExitCode == 0, result.StdErr);

        var scene = DumpFile.Load(dump);
        Assert.Equal("Pinball", scene.Component("ScheduleScript").GetProperty("searchText").GetString());
        Assert.False(scene.Object(scene.PathOf("DayInfo")).GetProperty("activeSelf").GetBoolean());

        var image = ImageCodec.Decode("shot", File.ReadAllBytes(shot), out var error);
        Assert.True(image is not null, error);
        var px = image.Pixels!;
        bool Amber(int x, int y)
        {
            // Pixels are stored row by row with four bytes each, so the index is that of the red
            // channel.
            var i = (y * image.Width + x) * 4;
            return Math.Abs(px[i] - 252) < 10 && Math.Abs(px[i + 1] - 193) < 10 && Math.Abs(px[i + 2] - 41) < 10;
        }
        // The open field's amber rim runs across the window above the list (the folded field is a small box at the right).
        var rimRow = Enumerable.Range(image.Height * 20 / 100, image.Height * 6 / 100)
            .Count(y => Enumerable.Range(image.Width / 10, image.Width * 6 / 10).Count(x => Amber(x, y)) > image.Width / 2);
        // One matching pixel row is enough. In a 540 × 960 image the scan covers rows 192 to 248
        // and columns 54 to 377, and a row needs more than 270 amber pixels, which a small box
        // cannot give.
        Assert.True(rimRow > 0, "no open search field above the list");
    }
}

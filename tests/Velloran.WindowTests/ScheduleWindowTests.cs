/*
 * Opens the schedule from the menu and judges it by a screenshot alone: the colours of the rows
 * must cover enough of the list. This catches rows that are present in the scene but not drawn,
 * which a scene dump would not show.
 */
using Velloran.Engine.Graphics;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

public sealed class ScheduleWindowTests
{
    [Fact]
    public async Task The_schedule_opened_from_the_menu_shows_its_coloured_rows()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var input = Path.Combine(dir, "input.txt");
        // Escape ends the intro; the Schedule button is the menu column's first button.
        File.WriteAllLines(input, ["0.5 key Escape", "1.0 click 0.5 0.388"]);
        var shot = Path.Combine(dir, "schedule.png");
        var result = await AppProcess.RunAsync(dir,
            ["--fixed-frame-time", "0.0166667", "--input", input, "--screenshot", shot + "@5.5", "--quit-after", "5.6",
             "--Sheets:ServiceAddress=http://127.0.0.1:9"]);
        Assert.True(result.ExitCode == 0, result.StdErr);

        var image = ImageCodec.Decode("shot", File.ReadAllBytes(shot), out var error);
        Assert.True(image is not null, error);
        var px = image.Pixels!;
        // Sample the list's left third, below the day bar: the built-in Friday fills it with rows.
        int Count(byte r, byte g, byte b)
        {
            var n = 0;
            // Each fourth pixel is sampled in both directions, so one hit stands for about 16
            // pixels. A 540 × 960 image gives 144 by 39, or 5,616 samples.
            for (var y = image.Height * 35 / 100; y < image.Height * 95 / 100; y += 4)
                for (var x = image.Width / 20; x < image.Width / 3; x += 4)
                {
                    var i = (y * image.Width + x) * 4;
                    if (Math.Abs(px[i] - r) < 6 && Math.Abs(px[i + 1] - g) < 6 && Math.Abs(px[i + 2] - b) < 6)
                        n++;
                }
            return n;
        }
        // Purple is expected on a single row, so its threshold is lower than those of red and
        // amber, which colour several.
        Assert.True(Count(181, 48, 225) > 100, "no purple first row");
        Assert.True(Count(249, 73, 76) > 300, "no red rows");
        Assert.True(Count(252, 193, 41) > 300, "no amber rows");
    }
}

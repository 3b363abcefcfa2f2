using System.Globalization;
using System.Text;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

/// <summary>The venue map in the real app window, zoomed with the mouse wheel and dragged with the left button.</summary>
public sealed class MapWindowTests
{
    private const double FrameTime = 1.0 / 60;

    [Fact]
    public async Task The_wheel_zooms_the_real_map_and_a_mouse_drag_then_moves_it()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var script = Path.Combine(dir, "map.txt");
        // A click skips the intro, the menu's map button opens the map through the wipe, then 24 wheel
        // notches over the plan (one a frame) and a drag of (+0.2, +0.1) of the 540 × 960 window.
        var lines = new StringBuilder("0.3 click 0.5 0.5\n1.5 click 0.5 0.5167\n");
        for (var i = 0; i < 24; i++)
            lines.Append(CultureInfo.InvariantCulture, $"{3.0 + (i * FrameTime):F4} wheel 0.5 0.5 1\n");
        lines.Append("3.8 drag 0.5 0.5 0.7 0.6 0.3\n");
        await File.WriteAllTextAsync(script, lines.ToString());

        var run = await AppProcess.RunAsync(dir,
        [
            "--fixed-frame-time", "0.0166667", "--input", script,
            "--dump-scene", "opened.json@2.9", "--dump-scene", "zoomed.json@3.7", "--dump-scene", "dragged.json@4.3",
            "--quit-after", "4.4",
        ]);

        Assert.Equal(0, run.ExitCode);
        var opened = DumpFile.Load(Path.Combine(dir, "opened.json"));
        Assert.Equal(5, opened.AppMode);
        Assert.Equal((1, 1, 0, 0), Plan(opened));

        var zoomed = Plan(DumpFile.Load(Path.Combine(dir, "zoomed.json")));
        // Every notch counts (1.15 each), so 24 of them reach the largest scale, 4.
        Assert.Equal((4, 4), (zoomed.ScaleX, zoomed.ScaleY));
        // Zoomed about the cursor, 20 canvas pixels above the plan's middle: the plan moves down 20 per unit of scale.
        Assert.Equal(0, zoomed.X, 0.5);
        Assert.Equal(-60, zoomed.Y, 0.5);

        // The drag follows the pointer: 108 right and 96 down in window pixels, two canvas pixels each (up is positive).
        var dragged = Plan(DumpFile.Load(Path.Combine(dir, "dragged.json")));
        Assert.Equal((zoomed.ScaleX, zoomed.ScaleY), (dragged.ScaleX, dragged.ScaleY));
        Assert.Equal(216, dragged.X, 0.5);
        Assert.Equal(zoomed.Y - 192, dragged.Y, 0.5);
    }

    private static (double ScaleX, double ScaleY, double X, double Y) Plan(DumpFile dump)
    {
        var rect = dump.Object("Map/MapViewport/MapPlan").GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "LayoutRect").GetProperty("values");
        var scale = rect.GetProperty("LocalScale");
        var position = rect.GetProperty("AnchoredPosition");
        return (Math.Round(scale[0].GetDouble(), 4), Math.Round(scale[1].GetDouble(), 4), position[0].GetDouble(), position[1].GetDouble());
    }
}

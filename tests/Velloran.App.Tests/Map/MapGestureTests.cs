/*
 * Checks how the map's plan moves and zooms under drags, wheel, keys, pinch and touch. MapHost
 * opens the map and feeds input through the host; a test then compares map.Position and map.Scale,
 * or follows one point of the plan with PlanPointUnder before a gesture and WindowAt after it. Two
 * rules run through the numbers: the scale stays between 1 and 4, and a drag keeps the plan within
 * (scale - 1) × its size of the centre on each axis. Window y grows downward while canvas y grows
 * upward, so vertical signs flip between input and result.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Input;

namespace Velloran.App.Tests.Map;

public sealed class MapGestureTests
{
    [Fact]
    public void A_drag_at_the_starting_scale_leaves_the_plan_centred()
    {
        var map = new MapHost();
        map.Drag(new Vector2(200, -150));
        // At scale 1 the drag limit is (1 - 1) × size = 0, so any movement is cut back to the
        // centre.
        Assert.Equal(Vector2.Zero, map.Position);
        Assert.Equal(Vector2.One, map.Scale);
    }

    /// <summary>
    /// The first two cases ask for 1800 canvas pixels each way and are stopped at the limits, (2 -
    /// 1) × 600 and (2 - 1) × 800. The third stays inside them: 125 and -50 window pixels become
    /// 250 and, with y flipped, 100.
    /// </summary>
    [Theory]
    [InlineData(900, -900, 600, 800)]
    [InlineData(-900, 900, -600, -800)]
    [InlineData(125, -50, 250, 100)]
    public void At_scale_2_a_600_by_800_plan_drags_anywhere_within_600_and_800_of_the_centre(float dx, float dy, float x, float y)
    {
        // In the 540 x 960 window one window pixel is two canvas pixels.
        var map = new MapHost();
        map.Plan.SizeDelta = new Vector2(600, 800);
        map.Zoom(2);
        // Window y grows downward; screen movement (and the plan's position) grows upward.
        for (var i = 0; i < 3; i++)
            map.Drag(new Vector2(dx, dy) / 3);
        Assert.Equal(x, map.Position.X, 3);
        Assert.Equal(y, map.Position.Y, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_drag_moves_the_plan_exactly_with_the_pointer_at_any_window_size(int width, int height)
    {
        var map = new MapHost();
        var host = map.App.Host;
        host.Context.Screen.Width = width;
        host.Context.Screen.Height = height;
        // The new shape's layout places the plan's window before the point under the pointer is taken.
        host.RunFrame();
        map.Zoom(3);
        var from = new Vector2(width / 2f, height / 2f);
        // The point is fixed in the plan's own pixels before the drag; finding it again afterwards
        // tests the movement without assuming a ratio of window to canvas pixels.
        var under = PlanPointUnder(map, from);
        map.Drag(new Vector2(-70, 45), from);
        var at = WindowAt(map, under);
        Assert.Equal(from.X - 70, at.X, 2);
        Assert.Equal(from.Y + 45, at.Y, 2);
    }

    // The point of the plan under a window point, from the plan's pivot in the plan's own unscaled pixels.
    private static Vector2 PlanPointUnder(MapHost map, Vector2 window)
    {
        var frame = Velloran.Engine.Core.CanvasFrame.For(map.App.Host.Context.Screen);
        // ScreenToCanvas takes y upward from the bottom, so the window's y is turned over first.
        var canvas = frame.ScreenToCanvas(new Vector2(window.X, map.App.Host.Context.Screen.Height - window.Y));
        // Dividing by the scale removes the current zoom, so the same value still names the same
        // point after a later zoom or drag.
        return (canvas - map.Plan.ToCanvas(map.Plan.PivotPoint)) / map.Scale;
    }

    // Where that plan point is in the window now.
    private static Vector2 WindowAt(MapHost map, Vector2 fromPivot) =>
        map.App.Host.CanvasToWindow(map.Plan.ToCanvas(map.Plan.PivotPoint + fromPivot));

    [Theory]
    [InlineData(1)] // one notch a frame
    [InlineData(12)] // 0.2 s apart
    [InlineData(60)] // 1 s apart
    public void Every_wheel_notch_zooms_one_step_about_the_cursor_in_the_frame_it_turns(int framesApart)
    {
        var map = new MapHost();
        var host = map.App.Host;
        // Off the middle on both axes, so that a zoom about the centre of the window would move
        // the point and fail.
        var cursor = MapHost.Middle + new Vector2(90, -160);
        host.Input.MousePosition = cursor;
        host.RunFrame();
        // Taken once, before the first notch: a small drift at each step would add up and show by
        // the eighth.
        var under = PlanPointUnder(map, cursor);
        for (var notch = 1; notch <= 8; notch++)
        {
            host.Input.ScrollWheel(1);
            host.RunFrame();
            Assert.Equal(MathF.Pow(MapScript.ZOOM_STEP, notch), map.Scale.X, 3);
            var at = WindowAt(map, under);
            Assert.Equal(cursor.X, at.X, 1);
            Assert.Equal(cursor.Y, at.Y, 1);
            // The notch's own frame has already run, so a spacing of 1 adds none and 12 adds 11.
            host.RunFrames(framesApart - 1);
        }
        Assert.Equal(map.Scale.X, map.Scale.Y);
        host.Input.ScrollWheel(-2);
        host.RunFrame();
        // Two notches back in a single frame count as two steps: 8 - 2 = 6.
        Assert.Equal(MathF.Pow(MapScript.ZOOM_STEP, 6), map.Scale.X, 3);
    }

    [Theory]
    [InlineData(Key.Alpha1, Key.Alpha2)]
    [InlineData(Key.Plus, Key.Minus)]
    public void Zoom_keys_step_like_a_wheel_notch_and_stop_at_4_and_at_1(Key zoomIn, Key zoomOut)
    {
        var map = new MapHost();
        var up = new List<float>();
        for (var i = 0; i < 13; i++)
        {
            map.App.Host.PressKey(zoomIn);
            up.Add(map.Scale.X);
        }
        // The first nine presses land on plain powers of the step; the last three of the thirteen
        // must all read the cap of 4.
        for (var i = 0; i < 9; i++)
            Assert.Equal(MathF.Pow(MapScript.ZOOM_STEP, i + 1), up[i], 4);
        Assert.Equal([4f, 4f, 4f], up[10..]);
        Assert.Equal(map.Scale.X, map.Scale.Y);

        var down = new List<float>();
        for (var i = 0; i < 13; i++)
        {
            map.App.Host.PressKey(zoomOut);
            down.Add(map.Scale.Y);
        }
        // Zooming out starts from the cap itself, so the values are 4 divided by powers of the
        // step, not the way up in reverse.
        for (var i = 0; i < 9; i++)
            Assert.Equal(4 / MathF.Pow(MapScript.ZOOM_STEP, i + 1), down[i], 4);
        Assert.Equal([1f, 1f, 1f], down[10..]);
        Assert.Equal(Vector2.Zero, map.Position);
    }

    /// <summary>
    /// The plan moves against the arrow: Right shifts it to the left (-1), which makes the view
    /// travel right.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, -1, 0)]
    [InlineData(Key.Left, 1, 0)]
    [InlineData(Key.Up, 0, -1)]
    [InlineData(Key.Down, 0, 1)]
    public void Arrow_keys_move_the_view_a_tenth_of_the_window_and_stop_at_the_drag_limit(Key key, int x, int y)
    {
        var map = new MapHost();
        map.Zoom(2);
        map.App.Host.PressKey(key);
        var view = map.App.Find("MapViewport").GetRequiredComponent<Velloran.Engine.Ui.LayoutRect>().SizeDelta;
        Assert.Equal(new Vector2(x, y) * view * MapScript.ARROW_STEP, map.Position);
        // Enough presses to run into the limit, which at scale 2 is (2 - 1) × the plan's size; the
        // other axis stays at 0.
        map.Keys(key, 40);
        Assert.Equal(new Vector2(x, y) * map.Plan.SizeDelta, map.Position);
    }

    [Fact]
    public void Zooming_out_keeps_the_position_until_the_next_drag_pulls_it_inside_the_new_limit()
    {
        var map = new MapHost();
        var size = map.Plan.SizeDelta;
        map.Zoom(3);
        map.Drag(new Vector2(400, -300));
        var far = map.Position;
        // In the 540 x 960 window the drag doubles and y flips: 400 and -300 become 800 and 600.
        Assert.Equal(new Vector2(800, 600), far);

        map.Zoom(1.2f);
        map.App.Host.RunFrames(3);
        Assert.Equal(far, map.Position);

        map.App.Host.DragWindow(MapHost.Middle, MapHost.Middle + new Vector2(1, 0), 1);
        // At scale 1.2 the limit is (1.2 - 1) × size. The one-pixel drag adds 2 to x, giving 802
        // and 600, and each axis takes whichever is smaller, that or its limit.
        var limit = 0.2f * size;
        Assert.Equal(Math.Min(802, limit.X), map.Position.X, 2);
        Assert.Equal(Math.Min(600, limit.Y), map.Position.Y, 2);
    }

    [Fact]
    public void A_right_button_drag_pinches_and_the_pinch_stops_at_4_and_at_1()
    {
        var map = new MapHost();
        var host = map.App.Host;
        host.Input.MousePosition = new Vector2(100, 480);
        host.Input.RightButton = true;
        // The frame with the button down sets the starting point from which the spread is
        // measured, so the moves come after it.
        host.RunFrame();
        // Spreading far to the right zooms in until the scale stops at 4.
        for (var x = 100; x <= 30_000; x += 500)
        {
            host.Input.MousePosition = new Vector2(x, 480);
            host.RunFrame();
        }
        Assert.Equal(new Vector2(4, 4), map.Scale);
        // Closing back to the start and beyond zooms out until it stops at 1.
        for (var x = 30_000; x >= -30_000; x -= 500)
        {
            host.Input.MousePosition = new Vector2(x, 480);
            host.RunFrame();
        }
        Assert.Equal(Vector2.One, map.Scale);
        host.Input.RightButton = false;
        host.RunFrames(2);
        // The touches that the right button stands in for must be lifted with it, or the next
        // gesture would start with fingers already down.
        Assert.Equal(0, host.Context.Input.TouchCount);
    }

    [Fact]
    public void A_touch_that_starts_on_a_floor_button_still_drags_the_plan_and_does_not_switch_the_floor()
    {
        var map = new MapHost();
        // Zoomed first, because at scale 1 a drag could not move the plan and the test would prove
        // nothing.
        map.Zoom(2);
        var button = map.App.Find("Floor3Button").GetRequiredComponent<Velloran.Engine.Ui.LayoutRect>();
        var start = map.App.Host.CanvasToWindow(button.CanvasBounds.Center);
        map.Drag(new Vector2(-150, -300), start);
        // Twice the window movement with y flipped. The floor still wanted is 1, so the touch was
        // taken as a drag and not as a click on the button.
        Assert.Equal(new Vector2(-300, 600), map.Position);
        Assert.Equal(1, map.App.Menu.mapFloors!.WantedFloor);
    }

    [Fact]
    public void The_debug_line_counts_the_touches_and_shows_the_scale_and_its_object_stays_hidden()
    {
        var map = new MapHost();
        var debug = map.Script.debugText;
        Assert.False(debug.SceneObject.ActiveSelf);
        Assert.Equal("Num Touches: 0\nText Scale: " + new Vector3(1, 1, 1), debug.Text);
        map.App.Host.Input.MousePosition = MapHost.Middle;
        map.App.Host.Input.LeftButton = true;
        map.App.Host.RunFrame();
        map.App.Host.PressKey(Key.Alpha1);
        // The held left button counts as one touch, and the key zooms while it is down. The text
        // follows although its object is hidden, and z stays 1 because only x and y are zoomed.
        Assert.Equal("Num Touches: 1\nText Scale: " + new Vector3(MapScript.ZOOM_STEP, MapScript.ZOOM_STEP, 1), debug.Text);
    }
}

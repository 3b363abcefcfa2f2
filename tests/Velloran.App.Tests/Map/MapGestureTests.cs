using System.Numerics;
using Velloran.Engine.Input;

namespace Velloran.App.Tests.Map;

public sealed class MapGestureTests
{
    [Fact]
    public void A_drag_at_the_starting_scale_leaves_the_plan_centred()
    {
        var map = new MapHost();
        map.Drag(new Vector2(200, -150));
        Assert.Equal(Vector2.Zero, map.Position);
        Assert.Equal(Vector2.One, map.Scale);
    }

    [Theory]
    [InlineData(900, -900, 600, 800)]
    [InlineData(-900, 900, -600, -800)]
    [InlineData(250, -100, 250, 100)]
    public void At_scale_2_a_600_by_800_plan_drags_anywhere_within_600_and_800_of_the_centre(float dx, float dy, float x, float y)
    {
        var map = new MapHost();
        map.Plan.SizeDelta = new Vector2(600, 800);
        map.Zoom(2);
        // Window y grows downward; screen movement (and the plan's position) grows upward.
        for (var i = 0; i < 3; i++)
            map.Drag(new Vector2(dx, dy) / 3);
        Assert.Equal(x, map.Position.X, 3);
        Assert.Equal(y, map.Position.Y, 3);
    }

    [Fact]
    public void The_drag_adds_the_touch_movement_in_pixels()
    {
        var map = new MapHost();
        map.Zoom(3);
        map.Drag(new Vector2(40, 30));
        Assert.Equal(new Vector2(40, -30) * Quillmoor.Velloran.MapScript.DRAG_SPEED, map.Position);
    }

    [Fact]
    public void Keys_1_and_2_step_the_zoom_by_a_tenth_and_stop_at_3_and_at_1()
    {
        var map = new MapHost();
        var up = new List<float>();
        for (var i = 0; i < 23; i++)
        {
            map.App.Host.PressKey(Key.Alpha1);
            up.Add(map.Scale.X);
        }
        for (var i = 0; i < 20; i++)
            Assert.Equal(1 + 0.1f * (i + 1), up[i], 4);
        Assert.Equal([3f, 3f, 3f], up[20..]);
        Assert.Equal(map.Scale.X, map.Scale.Y);

        var down = new List<float>();
        for (var i = 0; i < 23; i++)
        {
            map.App.Host.PressKey(Key.Alpha2);
            down.Add(map.Scale.Y);
        }
        for (var i = 0; i < 20; i++)
            Assert.Equal(3 - 0.1f * (i + 1), down[i], 4);
        Assert.Equal([1f, 1f, 1f], down[20..]);
        Assert.Equal(Vector2.Zero, map.Position);
    }

    [Fact]
    public void Zooming_out_keeps_the_position_until_the_next_drag_pulls_it_inside_the_new_limit()
    {
        var map = new MapHost();
        var size = map.Plan.SizeDelta;
        map.Zoom(3);
        map.Drag(new Vector2(400, -300));
        var far = map.Position;
        Assert.Equal(new Vector2(400, 300), far);

        map.Zoom(1.2f);
        map.App.Host.RunFrames(3);
        Assert.Equal(far, map.Position);

        map.App.Host.DragWindow(MapHost.Middle, MapHost.Middle + new Vector2(1, 0), 1);
        var limit = 0.2f * size;
        Assert.Equal(Math.Min(401, limit.X), map.Position.X, 2);
        Assert.Equal(Math.Min(300, limit.Y), map.Position.Y, 2);
    }

    [Fact]
    public void The_wheel_pinch_zooms_by_the_change_of_the_two_touches_distance_over_the_screen_width()
    {
        var map = new MapHost();
        var input = map.App.Host.Context.Input;
        var width = map.App.Host.Context.Screen.Width;
        map.App.Host.Input.MousePosition = MapHost.Middle;
        var expected = 1f;
        for (var frame = 0; frame < 12; frame++)
        {
            map.App.Host.Input.ScrollWheel(1);
            map.App.Host.RunFrame();
            Assert.Equal(2, input.TouchCount);
            var a = input.GetTouch(0);
            var b = input.GetTouch(1);
            var previous = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            var current = Vector2.Distance(a.Position, b.Position);
            expected = Math.Clamp(expected + (previous - current) / width * -0.1f, 1, 3);
            Assert.Equal(expected, map.Scale.X, 4);
            Assert.Equal(expected, map.Scale.Y, 4);
        }
        Assert.True(map.Scale.X > 1.05f);
        Assert.Equal(Vector2.Zero, map.Position);
    }

    [Fact]
    public void A_right_button_drag_pinches_and_the_pinch_stops_at_3_and_at_1()
    {
        var map = new MapHost();
        var host = map.App.Host;
        host.Input.MousePosition = new Vector2(100, 480);
        host.Input.RightButton = true;
        host.RunFrame();
        // Spreading far to the right zooms in until the scale stops at 3.
        for (var x = 100; x <= 30_000; x += 500)
        {
            host.Input.MousePosition = new Vector2(x, 480);
            host.RunFrame();
        }
        Assert.Equal(new Vector2(3, 3), map.Scale);
        // Closing back to the start and beyond zooms out until it stops at 1.
        for (var x = 30_000; x >= -30_000; x -= 500)
        {
            host.Input.MousePosition = new Vector2(x, 480);
            host.RunFrame();
        }
        Assert.Equal(Vector2.One, map.Scale);
        host.Input.RightButton = false;
        host.RunFrames(2);
        Assert.Equal(0, host.Context.Input.TouchCount);
    }

    [Fact]
    public void A_touch_that_starts_on_a_floor_button_still_drags_the_plan_and_does_not_switch_the_floor()
    {
        var map = new MapHost();
        map.Zoom(2);
        var button = map.App.Find("Floor3Button").GetRequiredComponent<Velloran.Engine.Ui.LayoutRect>();
        var start = map.App.Host.CanvasToWindow(button.CanvasBounds.Center);
        map.Drag(new Vector2(-150, -300), start);
        Assert.Equal(new Vector2(-150, 300), map.Position);
        Assert.Same(map.App.Menu.mapFloor1, map.App.Menu.mapGraphic!.GetRequiredComponent<Velloran.Engine.Ui.ImageElement>().Sprite);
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
        Assert.Equal("Num Touches: 1\nText Scale: " + new Vector3(1.1f, 1.1f, 1), debug.Text);
    }
}

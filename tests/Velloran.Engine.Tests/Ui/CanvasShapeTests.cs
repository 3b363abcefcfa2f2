/*
 * Checks the canvas size and scale derived from the window, and what depends on them: the version
 * number, anchored rectangles and the camera. Canvas and camera values are read straight after the
 * window is resized, with no frame in between, while the anchor test runs a frame first to lay out
 * again. Sizes are in canvas units unless a check converts them to window pixels.
 */
using System.Numerics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

/// <summary>The canvas follows the window: the reference area grown to the window's shape, at one scale.</summary>
public sealed class CanvasShapeTests
{
    private readonly TestScene t = new();

    private void Window(int width, int height)
    {
        t.Engine.Screen.Width = width;
        t.Engine.Screen.Height = height;
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas is the window
    /// divided by it. For 1280 × 720 that is min(1.185, 0.375) = 0.375, giving 3413.333 × 1920. The
    /// rows at 800 and 799 × 600 pin the wide flag's limit at 4:3, with 4:3 itself counted as wide.
    /// </summary>
    [Theory]
    // window → canvas size, scale, wide
    [InlineData(540, 960, 1080f, 1920f, 0.5f, false)]
    [InlineData(1080, 1920, 1080f, 1920f, 1f, false)]
    [InlineData(1280, 720, 3413.333f, 1920f, 0.375f, true)]
    [InlineData(2560, 1080, 4551.111f, 1920f, 0.5625f, true)]
    [InlineData(800, 600, 2560f, 1920f, 0.3125f, true)]
    [InlineData(799, 600, 2556.8f, 1920f, 0.3125f, false)]
    [InlineData(540, 1400, 1080f, 2800f, 0.5f, false)]
    [InlineData(1000, 1000, 1920f, 1920f, 0.5208333f, false)]
    public void The_canvas_keeps_the_reference_size_where_the_window_is_tightest_and_grows_in_the_other(
        int width, int height, float canvasWidth, float canvasHeight, float scale, bool wide)
    {
        Window(width, height);

        var canvas = t.Engine.Canvas;
        Assert.Equal(canvasWidth, canvas.Width, 2);
        Assert.Equal(canvasHeight, canvas.Height, 2);
        Assert.Equal(scale, canvas.Frame.Scale, 5);
        Assert.Equal(wide, canvas.IsWide);
        // It covers the whole window: no letterbox.
        var (min, size) = canvas.Frame.ScreenArea;
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(width, size.X, 2);
        Assert.Equal(height, size.Y, 2);
    }

    [Fact]
    public void The_version_moves_only_when_the_canvas_size_changes()
    {
        var canvas = t.Engine.Canvas;
        var start = canvas.Version;
        Window(1080, 1920);
        Assert.Equal(start, canvas.Version);

        Window(1280, 720);
        var wide = canvas.Version;
        Assert.NotEqual(start, wide);
        Assert.Equal(wide, canvas.Version);
        // Twice the window at the same shape changes only the scale, from 0.375 to 0.75, so the
        // version stays.
        Window(2560, 1440);
        Assert.Equal(wide, canvas.Version);

        // Here the height and scale match 1280 × 720 and only the canvas width grows, to 4266.667.
        Window(1600, 720);
        Assert.NotEqual(wide, canvas.Version);
    }

    [Fact]
    public void Stretched_anchors_follow_the_window_in_the_next_layout_and_centred_ones_stay_reference_sized()
    {
        var root = t.Canvas();
        var fill = new SceneObject("Fill", root).AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One });
        // Both anchors lie on the parent's right edge, so this is a strip 100 units wide that must
        // move with it: 3413.333 - 100 = 3313.333. Being a child of Fill, it also shows that the
        // new size reaches nested rectangles.
        var right = new SceneObject("Right", fill.SceneObject).AddComponent(new LayoutRect { AnchorMin = new(1, 0), AnchorMax = Vector2.One, OffsetMin = new(-100, 0) });
        var middle = TestScene.Box(root, "Middle", Vector2.Zero, new Vector2(1080, 200));
        middle.AnchorMin = middle.AnchorMax = new Vector2(0.5f, 0.5f);
        // Laying out once at the starting size means the checks below would catch bounds kept from
        // before the resize.
        t.Host.RunFrame();

        Window(1280, 720);
        t.Host.RunFrame();

        Assert.Equal(3413.333f, fill.CanvasBounds.Width, 2);
        Assert.Equal(3313.333f, right.CanvasBounds.X, 2);
        Assert.Equal(1080f, middle.CanvasBounds.Width, 2);
        Assert.Equal(3413.333f / 2, middle.CanvasBounds.Center.X, 2);
        // The rightmost canvas pixel draws at the window's right edge.
        Assert.Equal(1280f, t.Host.CanvasToWindow(new Vector2(right.CanvasBounds.XMax, 0)).X, 2);
    }

    /// <summary>
    /// At 540 × 1400 the scale is 0.5, so a unit is 96 window pixels and the window shows about
    /// 14.6 units of height instead of ten: a taller window shows more world, not a larger one.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1400)]
    public void A_camera_keeps_its_canvas_pixels_per_world_unit_and_its_centre_at_the_window_centre(int width, int height)
    {
        var camera = t.Root("Camera").AddComponent(new Camera { OrthographicSize = 5 });
        Window(width, height);

        // Five units above and below across the 1920-pixel reference height: 192 canvas pixels a unit.
        Assert.Equal(192f * t.Engine.Canvas.Frame.Scale, camera.PixelsPerUnit, 3);
        Assert.Equal(new Vector2(width / 2f, height / 2f), camera.WorldToScreen(Vector2.Zero));
        Assert.Equal(t.Engine.Canvas.Width / t.Engine.Canvas.Height, camera.Aspect, 4);
        // Unequal coordinates with opposite signs, away from the centre, so scale and direction on
        // both axes matter in the round trip.
        var p = new Vector2(3.5f, -2f);
        var back = camera.ScreenToWorld(camera.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 4);
        Assert.Equal(p.Y, back.Y, 4);
    }
}

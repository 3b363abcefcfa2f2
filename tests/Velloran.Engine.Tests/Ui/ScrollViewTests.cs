/*
 * Checks a scroll view from the outside: real pointer, wheel and key input goes into a test scene,
 * and the content's position, the scrollbar and the draw list are read back. The constructor
 * builds the same list anew for each test and runs one frame, so a test starts laid out and at the
 * top. Two scales run in opposite directions: Scrolled grows from 0 to 1400 pixels downwards
 * through the list, while the view's position and the bar's value fall from 1 to 0. Drag and
 * RowCentre turn rows into gestures, and AssertBarInStep ties view, bar and handle together.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

/// <summary>
/// A list like the app's: an 800 × 600 viewport centred on the canvas (x 140–940, y 660–1260), content of
/// twenty 100-pixel rows (2000 high) whose top starts at the viewport's top, and a 60-wide scrollbar on the right.
/// </summary>
public sealed class ScrollViewTests
{
    private const int Rows = 20;
    /// <summary>
    /// Canvas y grows upwards, so the top edge is the larger number: 960 ± 300. Range is the part
    /// of the content that does not fit, 1400 pixels, and converts between pixels and the 0 to 1
    /// position.
    /// </summary>
    private const float ViewBottom = 660, ViewTop = 1260, Range = 2000 - 600;
    private readonly TestScene t = new();
    private readonly ScrollView view;
    private readonly LayoutRect content;
    private readonly Scrollbar bar;
    /// <summary>
    /// Index k is row k counted from the top; each entry keeps the press, release and click counts
    /// of its button.
    /// </summary>
    private readonly List<TestScene.Counted> rows = [];

    public ScrollViewTests()
    {
        var canvas = t.Canvas();
        var list = TestScene.Box(canvas, "List", new Vector2(540, 960), new Vector2(800, 600)).SceneObject;
        view = list.AddComponent(new ScrollView());

        // The mask sits on the viewport and not on the list, so the scrollbar, a sibling of the
        // viewport, is not clipped with the rows.
        var viewport = new SceneObject("Viewport", list);
        viewport.AddComponent(new LayoutRect()).Stretch();
        viewport.AddComponent(new RectMask());
        viewport.AddComponent(new ImageElement { Color = new Color(0, 0, 0, 0.5f) });

        var contentObject = new SceneObject("Content", viewport);
        // Stretched over the 600-pixel viewport and let down 1400 below it, the content is 2000
        // high. With the pivot on its top edge, that edge is also the fixed point when the content
        // is scaled.
        content = contentObject.AddComponent(new LayoutRect { Pivot = new Vector2(0.5f, 1) }).Stretch(bottom: -Range);
        for (var k = 0; k < Rows; k++)
        {
            var row = TestScene.Button(contentObject, $"Row{k}", Vector2.Zero, Vector2.Zero);
            // The button is made with no size of its own because the anchors give it one: row 0
            // spans 0.95 to 1 of the content, row 19 spans 0 to 0.05, each 100 pixels.
            var r = row.Object.GetRequiredComponent<LayoutRect>();
            // The stacking pass's slots: the first row takes the top slot.
            r.AnchorMin = new Vector2(0, (Rows - 1 - k) * (1f / Rows));
            r.AnchorMax = new Vector2(1, (Rows - 1 - k) * (1f / Rows) + 1f / Rows);
            r.OffsetMin = r.OffsetMax = Vector2.Zero;
            rows.Add(row);
        }

        var barObject = new SceneObject("Scrollbar", list);
        var barRect = barObject.AddComponent(new LayoutRect());
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.SizeDelta = new Vector2(60, 0);
        // Half the bar's width inwards from the list's right edge, so the bar covers x 880–940
        // within the list.
        barRect.AnchoredPosition = new Vector2(-30, 0);
        var handle = new SceneObject("Handle", barObject);
        handle.AddComponent(new LayoutRect());
        handle.AddComponent(new ImageElement());
        bar = barObject.AddComponent(new Scrollbar { Handle = handle.GetRequiredComponent<LayoutRect>() });
        view.VerticalScrollbar = bar;
        // Layout and the bar's size are worked out in a frame; without this one the tests would
        // read bounds that are not yet settled.
        t.Host.RunFrame();
    }

    /// <summary>How far the content has been scrolled up from the top position, in canvas pixels.</summary>
    private float Scrolled => content.CanvasBounds.YMax - ViewTop;

    /// <summary>
    /// Holds only while the list is at the top: row 3 is then at y 910. After scrolling, the same
    /// point lies on another row, so later drags use it just as a place inside the viewport.
    /// </summary>
    private static Vector2 RowCentre(int k) => new(540, ViewTop - 50 - 100 * k);

    /// <summary>
    /// Moves in equal steps, so the distance divided by the frames sets the speed a flick is
    /// released with. The last step already reaches the end point, and the release adds no travel.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int frames, int holdFrames = 0)
    {
        t.Press(from);
        for (var i = 1; i <= frames; i++)
            t.MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        for (var i = 0; i < holdFrames; i++)
            t.Host.RunFrame();
        t.Release(to);
    }

    /// <summary>
    /// The handle takes 600 / 2000 = 0.3 of the track and its lower edge travels over the other
    /// 0.7. At position 0.5 it spans 0.35 to 0.65; at 1 it touches the top.
    /// </summary>
    private void AssertBarInStep(float position)
    {
        Assert.Equal(position, view.VerticalPosition, 3);
        Assert.Equal(position, bar.Value, 3);
        Assert.Equal(0.3f, bar.Size, 3);
        var handle = bar.Handle!;
        Assert.Equal(position * 0.7f, handle.AnchorMin.Y, 3);
        Assert.Equal(position * 0.7f + 0.3f, handle.AnchorMax.Y, 3);
    }

    [Fact]
    public void The_view_starts_at_the_top_with_the_bar_sized_to_the_visible_share()
    {
        Assert.Equal(0, Scrolled, 3);
        AssertBarInStep(1);
    }

    [Fact]
    public void A_drag_begun_on_a_row_scrolls_the_content_with_the_pointer_and_the_row_does_not_click()
    {
        // Without inertia nothing moves after the release, so 300 pixels of pointer are exactly
        // 300 of content, position 1 - 300 / 1400, about 0.786.
        view.Inertia = false;
        Drag(RowCentre(3), RowCentre(3) + new Vector2(0, 300), frames: 10);

        Assert.Equal(300, Scrolled, 2);
        AssertBarInStep(1 - 300 / Range);
        // The row still gets its release, so it does not stay pressed, but the drag has cost it
        // the click.
        Assert.Equal((1, 1, 0), (rows[3].Presses, rows[3].Releases, rows[3].Clicks));
        Assert.False(view.IsDragging);
    }

    [Fact]
    public void Scrolling_is_clamped_at_both_ends()
    {
        view.Inertia = false;
        // Two drags ask for 2000 pixels where 1400 are left: the first reaches 1000, the second is
        // cut short after 400.
        Drag(RowCentre(1), RowCentre(1) + new Vector2(0, 1000), frames: 5);
        Drag(RowCentre(1), RowCentre(1) + new Vector2(0, 1000), frames: 5);
        Assert.Equal(Range, Scrolled, 2);
        Assert.Equal(ViewBottom, content.CanvasBounds.Y, 2);
        AssertBarInStep(0);

        Drag(RowCentre(0), RowCentre(0) - new Vector2(0, 3000), frames: 5);
        Assert.Equal(0, Scrolled, 2);
        AssertBarInStep(1);
    }

    [Fact]
    public void After_a_flick_the_content_coasts_slowing_every_frame_until_it_stops()
    {
        Drag(RowCentre(4), RowCentre(4) + new Vector2(0, 200), frames: 5);
        var atRelease = Scrolled;
        Assert.True(view.Velocity.Y > 0);

        var steps = new List<float>();
        var last = atRelease;
        // The bound keeps a view that never stops from hanging the test; a count of at most 599
        // below shows the velocity reached zero by itself.
        for (var i = 0; i < 600 && view.Velocity != Vector2.Zero; i++)
        {
            t.Host.RunFrame();
            steps.Add(Scrolled - last);
            last = Scrolled;
        }

        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(steps.Count, 30, 599);
        Assert.True(last > atRelease + 50, $"coasted only {last - atRelease}");
        for (var i = 1; i < steps.Count; i++)
            Assert.True(steps[i] <= steps[i - 1], $"step {i} grew: {steps[i - 1]} → {steps[i]}");
        AssertBarInStep(1 - last / Range);

        // Over the first second the speed falls to about the deceleration rate's share.
        Drag(RowCentre(4), RowCentre(4) + new Vector2(0, 100), frames: 5);
        // The speed is compared as a ratio, so the test does not depend on how the view measures
        // the flick.
        var start = view.Velocity.Y;
        t.Host.RunFrames(60);
        Assert.Equal(0.135f, view.Velocity.Y / start, 2);
    }

    [Fact]
    public void A_press_on_the_content_stops_the_coasting()
    {
        Drag(RowCentre(4), RowCentre(4) + new Vector2(0, 200), frames: 5);
        t.Press(RowCentre(2));
        // Read after the press, so that any movement before the content was caught does not count.
        var held = Scrolled;
        t.Host.RunFrames(10);
        Assert.Equal(held, Scrolled, 3);
        t.Release(RowCentre(2));
    }

    [Fact]
    public void The_wheel_scrolls_while_the_pointer_is_over_the_viewport_only()
    {
        t.PointerTo(RowCentre(2));
        // Negative notches go down the list, positive ones back up, each by WheelStep pixels.
        t.Host.Input.ScrollWheel(-2);
        t.Host.RunFrame();
        Assert.Equal(2 * view.WheelStep, Scrolled, 2);
        AssertBarInStep(1 - 2 * view.WheelStep / Range);

        t.Host.Input.ScrollWheel(1);
        t.Host.RunFrame();
        Assert.Equal(view.WheelStep, Scrolled, 2);

        // Y 300 is well below the viewport's bottom edge at 660, so this notch must change
        // nothing.
        t.PointerTo(new Vector2(540, 300));
        t.Host.Input.ScrollWheel(-1);
        t.Host.RunFrame();
        Assert.Equal(view.WheelStep, Scrolled, 2);
    }

    [Fact]
    public void An_overlay_above_the_list_keeps_the_wheel_from_it()
    {
        var top = t.Canvas("Overlay", sortOrder: 50);
        var dim = TestScene.Box(top, "Dim", new Vector2(540, 960), new Vector2(1080, 1920));
        TestScene.Image(dim);
        t.PointerTo(RowCentre(2));
        t.Host.Input.ScrollWheel(-2);
        t.Host.RunFrame();
        Assert.Equal(0, Scrolled, 2);

        // The same turn with the overlay off moves exactly two steps: the overlay was what held
        // the wheel back, and the blocked notches were not saved up.
        dim.SceneObject.SetActive(false);
        t.Host.Input.ScrollWheel(-2);
        t.Host.RunFrame();
        Assert.Equal(2 * view.WheelStep, Scrolled, 2);
    }

    [Fact]
    public void A_tap_or_a_wobble_under_the_threshold_on_a_row_clicks_it_and_leaves_the_list_still()
    {
        t.Tap(RowCentre(2));
        Assert.Equal(1, rows[2].Clicks);

        t.Press(RowCentre(4));
        // About 13 pixels of travel, still short of what starts a drag.
        t.MoveTo(RowCentre(4) + new Vector2(6, 12));
        t.Release(RowCentre(4) + new Vector2(6, 12));
        Assert.Equal(1, rows[4].Clicks);
        Assert.Equal(0, Scrolled, 3);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_clipped_and_take_no_press()
    {
        // Row 6 lies at canvas y 560–660, just below the viewport.
        t.Tap(new Vector2(540, 610));
        Assert.Equal(0, rows[6].Clicks);

        var clips = t.Host.Loop.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.PushClip).ToList();
        var clip = Assert.Single(clips).Clip;
        // The clip is in window pixels measured from the top left, at half the canvas scale: 800 ×
        // 600 becomes 400 × 300.
        var topLeft = t.Window(new Vector2(140, ViewTop));
        Assert.Equal(new RectF(topLeft.X, topLeft.Y, 400, 300), clip);
    }

    [Fact]
    public void The_keys_scroll_a_view_that_takes_the_keyboard_and_leave_others_alone()
    {
        t.Host.PressKey(Velloran.Engine.Input.Key.Down);
        Assert.Equal(0, Scrolled, 2);

        view.KeyboardScroll = true;
        t.Host.PressKey(Velloran.Engine.Input.Key.Down);
        Assert.Equal(view.WheelStep, Scrolled, 2);
        // A page is the viewport's height less one wheel step, so a step followed by a page comes
        // to 600.
        t.Host.PressKey(Velloran.Engine.Input.Key.PageDown);
        Assert.Equal(view.WheelStep + (600 - view.WheelStep), Scrolled, 2);
        t.Host.PressKey(Velloran.Engine.Input.Key.Up);
        Assert.Equal(600 - view.WheelStep, Scrolled, 2);
        t.Host.PressKey(Velloran.Engine.Input.Key.End);
        Assert.Equal(Range, Scrolled, 2);
        AssertBarInStep(0);
        t.Host.PressKey(Velloran.Engine.Input.Key.PageDown);
        Assert.Equal(Range, Scrolled, 2);
        t.Host.PressKey(Velloran.Engine.Input.Key.Home);
        Assert.Equal(0, Scrolled, 2);
        AssertBarInStep(1);
    }

    [Fact]
    public void Only_the_rows_in_view_are_drawn_and_a_row_cut_by_the_edge_still_is()
    {
        int Quads() => t.Host.Loop.DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Quad);
        // The viewport's ground, the bar's handle and the six rows in view.
        Assert.Equal(2 + 6, Quads());

        // Half a row down: the first row is cut at the top, a seventh appears at the bottom.
        view.VerticalPosition = 50f / Range;
        // Position counts from the bottom, so this is 50 pixels short of the end, 1350 scrolled.
        // Rows 13 to 19 touch the view, the lower half of 13 and the upper half of 19.
        t.Host.RunFrame();
        Assert.Equal(2 + 7, Quads());

        // At the end, rows 14 to 19 fit exactly; row 13 only meets the edge and is not drawn.
        view.VerticalPosition = 0;
        t.Host.RunFrame();
        Assert.Equal(2 + 6, Quads());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Setting_the_scrollbar_value_scrolls_the_view(float value)
    {
        Drag(RowCentre(3), RowCentre(3) + new Vector2(0, 400), frames: 4); // leave it coasting
        bar.Value = value;
        // The content moves as the value is set, before any frame runs. The frames after it show
        // that no leftover coasting carries the content away.
        Assert.Equal((1 - value) * Range, Scrolled, 2);
        Assert.Equal(Vector2.Zero, view.Velocity);
        t.Host.RunFrames(3);
        Assert.Equal((1 - value) * Range, Scrolled, 2);
        AssertBarInStep(value);
    }

    [Fact]
    public void Dragging_the_handle_scrolls_the_view_and_is_not_taken_over_by_it()
    {
        // The handle fills the top 30 % of the bar's 600-pixel track: y 1080–1260, centred at x 910.
        var grip = new Vector2(910, 1150);
        // The handle is 180 pixels high and has 420 to travel, so 210 down is half the range. Had
        // the view taken the drag, the content would have followed the pointer down and stayed at
        // the top.
        Drag(grip, grip - new Vector2(0, 210), frames: 6);
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(0.5f * Range, Scrolled, 1);
        AssertBarInStep(0.5f);
    }

    [Fact]
    public void Content_placed_by_code_is_followed_by_the_bar_and_content_no_taller_than_the_view_stays_put()
    {
        // As the stacking pass does: new offsets for four rows' worth of content, which fits the viewport.
        content.OffsetMin = Vector2.Zero;
        content.OffsetMax = Vector2.Zero;
        t.Host.RunFrame();
        // With both offsets zero the content is as high as the viewport: there is no range to
        // divide by, and the bar rests full at 1. Drag, wheel and bar value must then all leave it
        // there.
        Assert.Equal(1, bar.Size);
        Assert.Equal(1, bar.Value);

        Drag(RowCentre(1), RowCentre(1) + new Vector2(0, 300), frames: 5);
        t.Host.Input.ScrollWheel(-3);
        t.Host.RunFrame();
        bar.Value = 0;
        Assert.Equal(0, Scrolled, 3);
    }

    [Fact]
    public void Content_scaled_to_nothing_is_left_alone()
    {
        content.LocalScale = Vector2.Zero;
        t.Host.RunFrame();
        // The offsets are compared because bounds scaled to zero have no height to measure
        // scrolling by.
        var before = (content.OffsetMin, content.OffsetMax);
        bar.Value = 0;
        t.PointerTo(new Vector2(540, 960));
        t.Host.Input.ScrollWheel(-1);
        t.Host.RunFrame();
        Assert.Equal(before, (content.OffsetMin, content.OffsetMax));
        content.LocalScale = Vector2.One;
        t.Host.RunFrame();
        // The 0 set meanwhile does not stick: once the content has a size again, the bar follows
        // its unchanged place at the top.
        Assert.Equal(1, bar.Value);
    }
}

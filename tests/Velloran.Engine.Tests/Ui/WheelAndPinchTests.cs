using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

/// <summary>
/// The wheel and the emulated pinch reach the topmost scroll target under the pointer through the event
/// system: a modal overlay above keeps them, an element that declines passes them to its parents.
/// </summary>
public sealed class WheelAndPinchTests
{
    private readonly TestScene t = new();
    private readonly Zoomer zoomer;
    private readonly Zoomer outer;
    private readonly SceneObject overlay;
    private static readonly Vector2 Middle = new(540, 960);

    public WheelAndPinchTests()
    {
        t.Engine.Application.MultiTouchEnabled = true;
        var canvas = t.Canvas();
        var map = TestScene.Box(canvas, "Map", Middle, new Vector2(800, 800));
        TestScene.Image(map);
        outer = map.SceneObject.AddComponent(new Zoomer(takesWheel: true, takesPinch: false));
        zoomer = map.SceneObject.AddComponent(new Zoomer(takesWheel: false, takesPinch: true));

        // A full-screen dimmer on a canvas above, as a modal overlay is built.
        var top = t.Canvas("Overlay", sortOrder: 50);
        overlay = TestScene.Box(top, "Dim", Middle, new Vector2(1080, 1920), active: false).SceneObject;
        TestScene.Image(overlay.GetRequiredComponent<LayoutRect>());
        t.Host.RunFrame();
    }

    private void Wheel(float notches, int frames = 1)
    {
        t.PointerTo(Middle);
        for (var i = 0; i < frames; i++)
        {
            t.Host.Input.ScrollWheel(notches);
            t.Host.RunFrame();
        }
    }

    [Fact]
    public void Wheel_and_pinch_go_to_the_first_element_up_the_tree_that_takes_them()
    {
        Wheel(1, frames: 3);
        Assert.Equal(3, outer.Notches);
        Assert.Equal(0, zoomer.Notches);
        // The emulated pinch starts on the first wheel frame and spreads on the following ones.
        Assert.True(zoomer.Scale > 1.2f, $"scale {zoomer.Scale}");
        Assert.Equal(Middle.X, zoomer.Centre.X, 1);
        Assert.Equal(Middle.Y, zoomer.Centre.Y, 1);
        Assert.Equal(1, outer.Scale);
    }

    [Fact]
    public void A_modal_overlay_above_keeps_the_wheel_and_the_pinch()
    {
        overlay.SetActive(true);
        Wheel(1, frames: 3);
        Assert.Equal(0, outer.Notches);
        Assert.Equal(1, zoomer.Scale);

        overlay.SetActive(false);
        t.Host.RunFrames(3); // the pinch of the blocked turns stays down and spreads again with the next ones
        Wheel(-1, frames: 3);
        Assert.Equal(-3, outer.Notches);
        Assert.True(zoomer.Scale < 0.9f, $"scale {zoomer.Scale}");
    }

    [Fact]
    public void Nothing_under_the_pointer_gets_nothing()
    {
        t.PointerTo(new Vector2(40, 40));
        t.Host.Input.ScrollWheel(2);
        t.Host.RunFrame();
        Assert.Equal(0, outer.Notches);
    }

    [Theory]
    [InlineData(1)] // one notch a frame
    [InlineData(12)] // 0.2 s apart at 60 frames a second
    [InlineData(60)] // 1 s apart
    public void Every_wheel_notch_spreads_the_pinch_by_one_step_in_the_frame_it_turns_whatever_the_spacing(int framesApart)
    {
        t.PointerTo(Middle);
        for (var notch = 1; notch <= 10; notch++)
        {
            t.Host.Input.ScrollWheel(1);
            t.Host.RunFrame();
            Assert.Equal(MathF.Pow(1.15f, notch), zoomer.Scale, 3);
            // Between notches the pinch stays down and still: nothing more is spread.
            t.Host.RunFrames(framesApart - 1);
            Assert.Equal(MathF.Pow(1.15f, notch), zoomer.Scale, 3);
        }
        t.Host.Input.ScrollWheel(-3);
        t.Host.RunFrame();
        Assert.Equal(MathF.Pow(1.15f, 7), zoomer.Scale, 3);
    }

    [Fact]
    public void A_wheel_pinch_ends_when_the_cursor_moves_or_a_button_goes_down_and_the_next_notch_begins_spread()
    {
        var input = t.Engine.Input;
        t.PointerTo(Middle);
        t.Host.Input.ScrollWheel(1);
        t.Host.RunFrame();
        Assert.All(input.Touches, touch => Assert.Equal(Velloran.Engine.Input.TouchPhase.Began, touch.Phase));
        t.Host.RunFrames(100);
        Assert.Equal(2, input.TouchCount);

        t.PointerTo(Middle + new Vector2(30, 0));
        t.Host.RunFrame();
        Assert.All(input.Touches, touch => Assert.Equal(Velloran.Engine.Input.TouchPhase.Ended, touch.Phase));
        t.Host.RunFrame();
        Assert.Equal(0, input.TouchCount);

        t.Host.Input.ScrollWheel(1);
        t.Host.RunFrame();
        Assert.Equal(1.15f * 1.15f, zoomer.Scale, 3);
        t.Host.Input.LeftButton = true;
        t.Host.RunFrame();
        Assert.Equal([0, 1, 2], input.Touches.Select(touch => touch.FingerId));
        Assert.Equal(Velloran.Engine.Input.TouchPhase.Ended, input.Touches[1].Phase);
        t.Host.RunFrame();
        Assert.Equal(0, Assert.Single(input.Touches).FingerId);
    }

    /// <summary>Adds up what reaches it; takes only the kinds it was made for.</summary>
    private sealed class Zoomer(bool takesWheel, bool takesPinch) : Component, IScrollTarget
    {
        public float Notches { get; private set; }
        public float Scale { get; private set; } = 1;
        public Vector2 Centre { get; private set; }

        public bool Scroll(Vector2 canvasPosition, float notches)
        {
            if (!takesWheel)
                return false;
            Notches += notches;
            return true;
        }

        public bool Pinch(Vector2 canvasCentre, float scale)
        {
            if (!takesPinch)
                return false;
            Scale *= scale;
            Centre = canvasCentre;
            return true;
        }
    }
}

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
        t.Host.RunFrames(3); // the emulated pinch of the blocked turns ends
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

/*
 * Records each layout call with the canvas width, its wide flag and the frame number, so the tests
 * can check how often layout ran and in which frame. They resize the window, show, hide or destroy
 * the object, run frames and compare the record. Frame numbers count from 1 in each new scene.
 */
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

/// <summary>The layout pass: a shown layout component lays out once per canvas shape, before the frame draws.</summary>
public sealed class CanvasLayoutTests
{
    private sealed class Recorder : CanvasLayout
    {
        public List<(float Width, bool Wide, long Frame)> Calls { get; } = [];

        protected override void LayOut(CanvasShape canvas) => Calls.Add((canvas.Width, canvas.IsWide, Engine.Clock.FrameCount));
    }

    /// <summary>Shows another object from its per-frame step, as a screen opening does.</summary>
    private sealed class Opener : Component
    {
        public SceneObject? Target { get; set; }

        /// <summary>
        /// This runs every frame while Target is set, so a target hidden by a test would be shown
        /// again on the next update.
        /// </summary>
        protected internal override void OnUpdate() => Target?.SetActive(true);
    }

    private readonly TestScene t = new();

    private void Window(int width, int height)
    {
        t.Engine.Screen.Width = width;
        t.Engine.Screen.Height = height;
    }

    [Fact]
    public void It_lays_out_in_its_first_frame_and_again_only_when_the_canvas_size_changes()
    {
        var layout = t.Canvas().AddComponent(new Recorder());

        t.Host.RunFrames(3);
        Window(1280, 720);
        t.Host.RunFrames(2);
        Window(2560, 1440);
        t.Host.RunFrame();

        // 1280 × 720 and 2560 × 1440 both give a canvas 1920 / 720 × 1280 = 3413.333 wide, so the
        // sixth frame adds no call.
        Assert.Equal([(1080f, false, 1L), (3413.333f, true, 4L)], layout.Calls.Select(c => (MathF.Round(c.Width, 3), c.Wide, c.Frame)));
        layout.Invalidate();
        t.Host.RunFrame();
        Assert.Equal(3, layout.Calls.Count);
    }

    [Fact]
    public void An_object_shown_during_the_frame_is_laid_out_before_that_frame_draws_and_a_hidden_one_waits()
    {
        var screen = t.Root("Screen", active: false);
        var layout = screen.AddComponent(new Recorder());
        var opener = t.Root("Opener").AddComponent(new Opener());
        Window(1280, 720);
        t.Host.RunFrames(2);
        Assert.Empty(layout.Calls);

        opener.Target = screen;
        t.Host.RunFrame();

        Assert.Equal([(true, 3L)], layout.Calls.Select(c => (c.Wide, c.Frame)));
        screen.SetActive(false);
        // Without this the opener would show the screen again and the hidden case would not be
        // tested.
        opener.Target = null;
        Window(540, 960);
        t.Host.RunFrame();
        Assert.Single(layout.Calls);
        // The resize happened while the screen was hidden; showing it must still pick up the new,
        // narrow shape.
        screen.SetActive(true);
        t.Host.RunFrame();
        Assert.Equal([true, false], layout.Calls.Select(c => c.Wide));
    }

    [Fact]
    public void A_destroyed_layout_is_not_laid_out_again()
    {
        var o = t.Root("Screen");
        var layout = o.AddComponent(new Recorder());
        t.Host.RunFrame();
        o.Destroy();
        t.Host.RunFrame();
        // A new canvas shape would make a live layout run again, so the count staying at one shows
        // the destroyed one has been dropped.
        Window(1280, 720);
        t.Host.RunFrame();

        Assert.Single(layout.Calls);
    }
}

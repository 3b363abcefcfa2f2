/*
 * Follows the screen wipe from LoadTransition to the moment inTransition turns false. A wipe has
 * two phases: the burst sweeps across while the cover turns opaque, then the callback runs and the
 * cover clears. Callbacks append to the Runs list that Ready hands out, so its length tells how
 * often they ran. Changing screens inside the callback is what keeps the switch hidden behind the
 * cover.
 */
namespace Velloran.App.Tests.Shell;

public sealed class TransitionTests
{
    private static (ShellHost App, List<double> Runs) Ready()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        return (app, []);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(1600, 900)]
    [InlineData(1280, 1024)]
    public void The_sweep_runs_the_callback_once_after_about_a_second_then_the_cover_clears_and_the_burst_is_off_the_top(int width, int height)
    {
        var (app, runs) = Ready();
        app.Host.Context.Screen.Width = width;
        app.Host.Context.Screen.Height = height;
        // One frame lets the canvas take on the new screen size before the wipe starts.
        app.Host.RunFrame();
        var clock = app.Host.Context.Clock;
        var start = clock.Time;
        app.Transition.LoadTransition(() => runs.Add(clock.Time - start));
        var cover = app.Transition.transitionBackground!;

        // The cover gains 4 alpha per second, so it is full after 0.25 s; 0.27 s adds about a
        // frame.
        app.Host.RunSeconds(0.27);
        Assert.True(cover.Color.A >= 1f);
        Assert.True(app.Host.RunUntil(() => !app.Transition.inTransition, maxFrames: 120));
        var elapsed = clock.Time - start;

        var run = Assert.Single(runs);
        Assert.InRange(run, 1.04, 1.07);
        Assert.InRange(elapsed, 1.28, 1.34);
        Assert.True(cover.Color.A <= 0f);
        var burst = app.Transition.transitionOrange!.CanvasBounds;
        // Y is the burst's lower edge, so the whole shape has left once it reaches the canvas
        // height.
        Assert.True(burst.Y >= app.Host.Context.Canvas.Height, $"the burst {burst} is still on a canvas {app.Host.Context.Canvas.Height:0} high");
        Assert.Equal(burst.Width, burst.Height, 1f);
    }

    [Fact]
    public void A_second_request_during_a_wipe_is_dropped()
    {
        var (app, runs) = Ready();
        var second = false;
        app.Transition.LoadTransition(() => runs.Add(1));
        app.Host.RunFrames(10);
        app.Transition.LoadTransition(() => second = true);
        app.Host.RunUntil(() => !app.Transition.inTransition, maxFrames: 200);
        // Two seconds are longer than a whole wipe of about 1.3 s, so a request that was queued
        // instead of dropped would show up.
        app.Host.RunSeconds(2);
        Assert.Single(runs);
        Assert.False(second);
    }

    [Fact]
    public void One_frame_longer_than_the_sweep_completes_it_and_runs_the_callback_once()
    {
        var (app, runs) = Ready();
        app.Transition.LoadTransition(() => runs.Add(1));
        app.Host.RunFrame(1.2);
        Assert.Single(runs);
        // 1.2 s exceeds the sweep of about 1.05 s, yet a frame finishes only the phase it is in.
        // Clearing the cover waits for the next frame.
        Assert.True(app.Transition.inTransition);
        app.Host.RunFrame(1.2);
        Assert.Single(runs);
        Assert.False(app.Transition.inTransition);
    }

    [Fact]
    public void Each_wipe_starts_at_the_angle_and_alpha_where_the_last_one_ended()
    {
        var (app, _) = Ready();
        var shape = app.Transition.transitionOrange!;
        var cover = app.Transition.transitionBackground!;
        app.Transition.LoadTransition(null);
        app.Host.RunUntil(() => !app.Transition.inTransition, maxFrames: 200);
        var angle = shape.Rotation;
        var alpha = cover.Color.A;
        Assert.NotEqual(0f, angle);
        Assert.True(alpha <= 0f);

        app.Transition.LoadTransition(null);
        // Only the position goes back to Start. Angle and alpha carry over, so the first frame
        // turns by 500 / 60 = 8.333 and adds 4 / 60 = 0.067 from there.
        Assert.Equal(angle, shape.Rotation);
        Assert.Equal(alpha, cover.Color.A);
        Assert.Equal(TransitionScript.Start, shape.AnchoredPosition);
        app.Host.RunFrame();
        Assert.Equal(angle - 500f / 60f, shape.Rotation, 3);
        Assert.Equal(alpha + 4f / 60f, cover.Color.A, 5);
    }

    [Fact]
    public void The_back_button_plays_its_sound_and_returns_through_the_wipe()
    {
        var app = new ShellHost();
        app.PlayIntro();
        app.Globals.appMode = app.Globals.APPMODE_MAP;
        app.Menu.topBar!.SetActive(true);
        app.Host.RunFrame();
        Assert.False(app.Menu.mainMenu.ActiveSelf);
        var back = app.Find("BackButton");
        Assert.True(back.ActiveInHierarchy);
        app.Host.Click(back);
        Assert.Contains("back", app.Audio.Played);
        Assert.True(app.Transition.inTransition);
        // The mode changes only in the wipe's callback, after about 1.05 s; 80 frames (1.33 s)
        // leave room for it.
        Assert.NotEqual(app.Globals.APPMODE_MENU, app.Globals.appMode);
        Assert.True(app.Host.RunUntil(() => app.Globals.appMode == app.Globals.APPMODE_MENU, maxFrames: 80));
        app.Host.RunFrame();
        Assert.True(app.MenuShown);
        Assert.False(app.Find("TopBar").ActiveSelf);
    }
}

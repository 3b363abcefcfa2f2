/*
 * Checks the intro's timeline in the running app: the logo fades in, holds and fades out before
 * the menu takes over, unless a click or the back key cuts it short. A new ShellHost loads the
 * scene without running a frame, so the clock starts with the test. The tests then step frames at
 * 60 per second and read the controller's introState, startFadeOut and the logo's alpha.
 */
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Shell;

public sealed class IntroTests
{
    [Fact]
    public void Without_input_the_menu_appears_after_fade_in_hold_and_fade_out()
    {
        var app = new ShellHost();
        app.Host.RunSeconds(4.9);
        Assert.False(app.MenuShown);
        Assert.False(app.Menu.theCanvas.ActiveSelf);
        Assert.Equal(app.Globals.APPMODE_SPLASH, app.Globals.appMode);

        // 4.9 s plus at most 20 frames ends near 5.23 s; the clock check below then narrows this
        // to 5.0–5.1 s.
        Assert.True(app.Host.RunUntil(() => app.MenuShown, maxFrames: 20));
        Assert.InRange(app.Host.Context.Clock.Time, 5.0, 5.1);
        Assert.Equal(2, app.Menu.introState);
        Assert.False(app.Menu.quillmoorlogo!.ActiveSelf);
        Assert.Equal("menu_music", app.Menu.musicChannel.Clip?.Name);
        Assert.True(app.Menu.musicChannel.IsPlaying);
    }

    [Fact]
    public void The_intro_sound_plays_once_at_start_and_the_logo_fades_in_over_one_second()
    {
        var app = new ShellHost();
        app.Host.RunFrames(30);
        Assert.Equal(["intro_jingle"], app.Audio.Played);
        var logo = app.Menu.quillmoorlogo!.GetRequiredComponent<ImageElement>();
        // 30 frames of a 60-frame fade give an alpha of 0.5, and the range allows a few frames
        // either way.
        Assert.InRange(logo.Color.A, 0.45f, 0.52f);
        app.Host.RunFrames(31);
        // 61 frames have run, one more than the fade needs, so an exact 1 also shows that the
        // alpha stops there.
        Assert.Equal(1f, logo.Color.A);
        Assert.Equal(1, app.Menu.introState);
    }

    [Fact]
    public void A_tap_during_the_fade_in_fades_out_from_the_current_alpha()
    {
        var app = new ShellHost();
        app.Host.RunFrames(30);
        var logo = app.Menu.quillmoorlogo!.GetRequiredComponent<ImageElement>();
        var before = logo.Color.A;
        app.Host.ClickWindow(new(270, 480));
        Assert.True(app.Menu.startFadeOut);
        Assert.True(logo.Color.A < before);
        Assert.True(app.Host.RunUntil(() => app.MenuShown, maxFrames: 40));
        // Half a second of fade-in, then about half a second back down: the menu well before the 5 s path.
        Assert.InRange(app.Host.Context.Clock.Time, 0.9, 1.2);
        var credits = app.Menu.credits1Text!.GetRequiredComponent<TextElement>();
        Assert.Equal(0f, credits.Color.A);
    }

    [Fact]
    public void The_frame_the_intro_fades_out_draws_the_menu_with_its_buttons()
    {
        var app = new ShellHost();
        app.Host.RunFrames(3);
        app.Host.ClickWindow(new(270, 480));
        // Waiting on appMode rather than MenuShown stops at the very frame that changes the mode,
        // so the draw list read below belongs to that frame.
        Assert.True(app.Host.RunUntil(() => app.Globals.appMode == app.Globals.APPMODE_MENU, maxFrames: 40));

        var buttons = 0;
        foreach (var c in app.Host.Loop.DrawList.Commands)
            if (c.Texture?.Name.Contains("shell/button_", StringComparison.Ordinal) == true)
                buttons++;
        Assert.True(buttons >= 4, $"the menu's first frame drew {buttons} buttons");
    }

    [Fact]
    public void A_click_during_the_hold_starts_the_fade_out_at_once()
    {
        var app = new ShellHost();
        app.Host.RunSeconds(1.5);
        Assert.Equal(1, app.Menu.introState);
        Assert.False(app.Menu.startFadeOut);
        app.Host.ClickWindow(new(100, 100));
        Assert.True(app.Menu.startFadeOut);
        // The fade-out takes about a second, so a click at 1.5 s brings the menu near 2.5 s,
        // within the 70 frames.
        Assert.True(app.Host.RunUntil(() => app.MenuShown, maxFrames: 70));
        Assert.InRange(app.Host.Context.Clock.Time, 2.4, 2.7);
    }

    [Fact]
    public void The_back_key_during_the_intro_shows_the_menu_at_once()
    {
        var app = new ShellHost();
        app.Host.RunFrames(10);
        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
        Assert.True(app.Menu.theCanvas.ActiveSelf);
        Assert.False(app.Menu.quillmoorlogo!.ActiveSelf);
        app.Host.RunFrame();
        Assert.True(app.MenuShown);
    }

    [Fact]
    public void After_the_back_key_ended_the_intro_a_press_opens_a_game_that_stays_open()
    {
        var app = new ShellHost();
        app.Host.RunFrames(10);
        app.Host.PressKey(Key.Backspace);
        app.Host.RunFrame();
        app.Host.Click(app.Find("BowlingButton"));
        app.Host.RunSeconds(1);
        Assert.Equal(app.Globals.APPMODE_BOWLING, app.Globals.appMode);
        Assert.True(app.Menu.bowlingGame!.ActiveSelf);
        // More than a second has run since the start, so an intro still counting behind the game
        // would show state 1 here.
        Assert.Equal(2, app.Menu.introState);
    }
}

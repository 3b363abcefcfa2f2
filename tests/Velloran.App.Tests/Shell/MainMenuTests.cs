/*
 * Exercises the main menu controller once the intro is over: back key, music, mute, scrolling
 * banner, blinking object and pulsing back label. Each test skips the intro with SkipToMenu, then
 * either clicks a button or writes appMode directly and runs frames. The controller follows
 * appMode frame by frame, so a test must run at least one frame after changing it before it reads
 * which objects are shown. Timed effects are checked by counting frames of 1/60 s.
 */
using System.Numerics;
using Velloran.Engine.Audio;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Shell;

public sealed class MainMenuTests
{
    [Fact]
    public void The_back_key_on_a_screen_returns_at_once_without_wipe_or_sound()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        var map = app.Menu.theMap!;
        app.Globals.appMode = app.Globals.APPMODE_MAP;
        map.SetActive(true);
        app.Host.RunFrame();
        Assert.False(app.Menu.mainMenu.ActiveSelf);
        // Counted after the intro and menu have made their sounds, so a difference later can come
        // only from the key press.
        var played = app.Audio.Played.Count;

        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
        Assert.False(map.ActiveSelf);
        Assert.False(app.Transition.inTransition);
        Assert.Equal(played, app.Audio.Played.Count);
        app.Host.RunFrame();
        Assert.True(app.MenuShown);
    }

    [Fact]
    public void The_back_key_on_the_menu_only_hides_the_blink_and_draws_a_new_interval()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        var blink = app.Menu.blinkObject!;
        blink.SetActive(true);
        // 0.05 s is below the shortest interval of 0.5 s, so a timer that was left running cannot
        // pass the range check below.
        app.Menu.blinkTimer = 0.05f;
        app.Host.PressKey(Key.Escape);
        Assert.False(blink.ActiveSelf);
        // The frame that handles the key may already count the new interval down once, hence the
        // 1/60 s taken off the lower bound.
        Assert.InRange(app.Menu.blinkTimer, 0.5f - 1f / 60, 4f);
        Assert.True(app.MenuShown);
    }

    [Fact]
    public void Returning_to_the_menu_keeps_the_menu_music_playing_without_a_restart()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        var starts = app.Audio.Played.Count(n => n == "menu_music");
        Assert.Equal(1, starts);
        app.Menu.LoadAppMenu();
        app.Host.PressKey(Key.Escape);
        Assert.Equal(1, app.Audio.Played.Count(n => n == "menu_music"));

        // The counter-check: with the clip cleared, the menu music is no longer the current clip,
        // so LoadAppMenu has to start it again and the count goes to 2.
        app.Menu.musicChannel.Clip = null;
        app.Menu.LoadAppMenu();
        Assert.Equal(2, app.Audio.Played.Count(n => n == "menu_music"));
    }

    [Fact]
    public void Mute_toggles_the_master_volume_and_the_picture_and_twice_restores_both()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        var mixer = app.Globals.audioMixer!;
        app.Host.Click(app.Find("MuteButton"));
        Assert.True(app.Globals.MusicOff);
        Assert.True(mixer.GetFloat(AudioMixer.MasterVolume, out var muted));
        Assert.Equal(-80f, muted);
        // The mixer works in decibels and the device in linear gain. -80 dB would be 0.0001 by
        // plain conversion, but here it has to be exactly 0.
        Assert.Equal(0f, app.Audio.MasterGain);
        Assert.Same(app.Menu.volumeButton_Off, app.Menu.volumeButton_Sprite!.Sprite);

        app.Host.Click(app.Find("MuteButton"));
        Assert.False(app.Globals.MusicOff);
        mixer.GetFloat(AudioMixer.MasterVolume, out var full);
        Assert.Equal(0f, full);
        Assert.Equal(1f, app.Audio.MasterGain);
        Assert.Same(app.Menu.volumeButton_On, app.Menu.volumeButton_Sprite.Sprite);
    }

    [Fact]
    public void The_banner_scrolls_left_with_the_second_copy_glued_behind_and_wraps_without_a_gap()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        LayoutRect a = app.Menu.scrollText1, b = app.Menu.scrollText2;
        var width = a.SizeDelta.X;
        var start = a.AnchoredPosition.X;
        app.Host.RunFrames(60);
        // 0.2 world units a second, 192 canvas pixels each.
        Assert.Equal(start - 0.2f * Canvas.PixelsPerWorldUnit, a.AnchoredPosition.X, 1);
        // The follower sits exactly one banner width behind the leader; a larger distance would
        // show a gap and a smaller one an overlap.
        Assert.Equal(a.AnchoredPosition.X + width, b.AnchoredPosition.X, 3);

        // Put the follower just past the start so the leader jumps behind it in the next frame.
        a.AnchoredPosition = new Vector2(app.Menu.scrollTextStartingX - width + 0.5f, a.AnchoredPosition.Y);
        app.Host.RunFrame();
        Assert.True(b.AnchoredPosition.X <= app.Menu.scrollTextStartingX);
        Assert.Equal(b.AnchoredPosition.X + width, a.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Banner_copies_at_the_same_position_stay_still()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        LayoutRect a = app.Menu.scrollText1, b = app.Menu.scrollText2;
        b.AnchoredPosition = a.AnchoredPosition;
        var position = a.AnchoredPosition;
        app.Host.RunFrames(30);
        // A moving banner would have gone 19.2 pixels in these 30 frames, so exact equality proves
        // that it stands still.
        Assert.Equal(position, a.AnchoredPosition);
        Assert.Equal(position, b.AnchoredPosition);
    }

    [Fact]
    public void The_blink_object_flashes_for_a_tenth_of_a_second_at_random_intervals()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        var blink = app.Menu.blinkObject!;
        var shownFrames = new List<int>();
        // 30 seconds hold about seven flashes even if every gap were the full 4 s, so the minimum
        // of five below does not depend on the random draw.
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            app.Host.RunFrame();
            if (blink.ActiveSelf)
                shownFrames.Add(frame);
        }
        Assert.NotEmpty(shownFrames);
        // Group consecutive frames into flashes: each lasts 0.1 s (6 or 7 frames), gaps 0.5–4 s.
        var flashes = new List<(int Start, int Length)>();
        foreach (var f in shownFrames)
        {
            // A frame extends the last flash when it directly follows it: frames 40, 41, 42 and 90
            // become (40, 3) and (90, 1).
            if (flashes.Count > 0 && flashes[^1].Start + flashes[^1].Length == f)
                flashes[^1] = (flashes[^1].Start, flashes[^1].Length + 1);
            else
                flashes.Add((f, 1));
        }
        Assert.True(flashes.Count >= 5);
        Assert.All(flashes, f => Assert.InRange(f.Length, 5, 7));
        // 0.5 s is 30 frames and 4 s is 240, with one frame of slack at each end.
        for (var i = 1; i < flashes.Count; i++)
            Assert.InRange(flashes[i].Start - (flashes[i - 1].Start + flashes[i - 1].Length), 29, 241);
    }

    [Fact]
    public void The_back_label_pulses_while_the_menu_page_is_hidden_and_resets_to_white_when_shown_again()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        var label = app.Menu.zornBackText!;
        var text = label.GetRequiredComponent<TextElement>();
        Assert.False(label.ActiveSelf);

        app.Globals.appMode = app.Globals.APPMODE_MAP;
        app.Host.RunFrames(2);
        Assert.True(label.ActiveSelf);
        app.Host.RunSeconds(1);
        // A full fade takes two seconds, so one second leaves about half. The flag is false while
        // the alpha falls and true while it rises.
        Assert.InRange(text.Color.A, 0.45f, 0.52f);
        Assert.False(app.Menu.zornBackTextFade);

        // Hidden and shown again half-way through a fade-out: opaque white again, still fading out.
        app.Globals.appMode = app.Globals.APPMODE_MENU;
        app.Host.RunFrames(2);
        Assert.False(label.ActiveSelf);
        app.Globals.appMode = app.Globals.APPMODE_MAP;
        app.Host.RunFrames(2);
        Assert.True(label.ActiveSelf);
        Assert.False(app.Menu.zornBackTextFade);
        // Two frames of fading from 1 leave 1 - 2/120 = 0.983, so the fade began again from opaque
        // instead of going on from about 0.5.
        Assert.InRange(text.Color.A, 0.98f, 1f);
        Assert.Equal((1f, 1f, 1f), (text.Color.R, text.Color.G, text.Color.B));

        // Two seconds down, then the direction flips and it comes back up.
        Assert.True(app.Host.RunUntil(() => text.Color.A == 0f, maxFrames: 125));
        Assert.True(app.Menu.zornBackTextFade);
        app.Host.RunSeconds(1);
        Assert.InRange(text.Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void While_more_games_is_open_the_whole_menu_canvas_is_hidden_and_the_banner_stops()
    {
        var app = new ShellHost();
        app.SkipToMenu();
        app.Globals.appMode = app.Globals.APPMODE_MOREGAMES;
        app.Host.RunFrame();
        Assert.False(app.Menu.theCanvas.ActiveSelf);
        var x = app.Menu.scrollText1.AnchoredPosition.X;
        app.Host.RunFrames(30);
        // Exact equality, because a hidden canvas must not scroll at all. The map mode below hides
        // only the menu page and so brings the canvas back.
        Assert.Equal(x, app.Menu.scrollText1.AnchoredPosition.X);
        app.Globals.appMode = app.Globals.APPMODE_MAP;
        app.Host.RunFrame();
        Assert.True(app.Menu.theCanvas.ActiveSelf);
    }
}

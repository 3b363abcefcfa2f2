/*
 * Follows the two game buttons of the main menu into their games and back again by the Escape key.
 * Each test builds a ShellHost and plays the intro, which must come first because the buttons
 * belong to the menu behind it. The bowling game opens at once, while the ball and bar game opens
 * part way through a transition. The tests then check which objects are active, the app mode, and
 * that a game left behind the menu is hidden and stands still.
 */
using Quillmoor.Velloran;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Shell;

public sealed class GameOpeningTests
{
    [Fact]
    public void The_bowling_button_opens_the_game_at_once_and_the_back_key_leaves_it_hidden_behind_the_menu()
    {
        var app = new ShellHost();
        app.PlayIntro();
        // The count before the click is the baseline: an unchanged count afterwards shows that
        // opening this game plays no sound.
        var played = app.Audio.Played.Count;
        app.Host.Click(app.Find("BowlingButton"));
        var bowling = app.Menu.bowlingGame!;
        Assert.True(bowling.ActiveSelf);
        Assert.False(app.Menu.mainMenu.ActiveSelf);
        Assert.Equal(app.Globals.APPMODE_BOWLING, app.Globals.appMode);
        Assert.False(app.Transition.inTransition);
        Assert.Equal(played, app.Audio.Played.Count);
        Assert.True(app.Find("TopBar").ActiveSelf);

        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
        app.Host.RunFrame();
        Assert.True(app.MenuShown);
        Assert.False(bowling.ActiveSelf);
    }

    [Fact]
    public void The_frame_in_which_the_back_key_is_read_already_draws_the_menu_and_nothing_of_the_game()
    {
        var app = new ShellHost();
        app.PlayIntro();
        app.Host.Click(app.Find("BowlingButton"));
        // A few frames let the game come fully into view, so that leaving it has something to
        // hide.
        app.Host.RunFrames(3);

        app.Host.PressKey(Key.Escape);
        // No frame is run between the key press and these checks. A menu that appeared one frame
        // late, or game parts that lingered for a frame, would fail here.
        Assert.True(app.MenuShown);
        Assert.False(app.Menu.zornBackText!.ActiveInHierarchy);
        Assert.False(app.Menu.bowlingGame!.ActiveInHierarchy);
        Assert.False(app.Find("TopBar").ActiveInHierarchy);
    }

    [Fact]
    public void The_back_key_on_the_leaderboard_screen_closes_only_that_screen()
    {
        var app = new ShellHost(leaderboard: static engine => new Velloran.Engine.Leaderboards.Services.SqliteLeaderboard(engine));
        app.PlayIntro();
        app.Host.Click(app.Find("BowlingButton"));
        app.Menu.bowlingGame!.GetRequiredComponent<Quillmoor.Velloran.BowlingScript>().OpenHighScores();
        app.Host.RunFrame();
        var screen = app.Find("LeaderboardScreen");
        Assert.True(screen.ActiveSelf);

        app.Host.PressKey(Key.Escape);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(app.Globals.APPMODE_BOWLING, app.Globals.appMode);
        // The extra frame shows that the key press which closed the screen is not acted on again
        // by the game underneath.
        app.Host.RunFrame();
        Assert.True(app.Menu.bowlingGame.ActiveSelf);

        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
    }

    [Fact]
    public void The_ball_and_bar_button_opens_its_menu_through_the_wipe_and_the_back_key_hides_it_and_stops_play()
    {
        var app = new ShellHost();
        app.PlayIntro();
        var button = app.Find("BallbarButton");
        Assert.True(button.GetRequiredComponent<Button>().Interactable);
        var played = app.Audio.Played.Count;
        app.Host.Click(button);
        Assert.True(app.Transition.inTransition);
        Assert.True(app.Audio.Played.Count > played);
        var game = app.Menu.ojGame!;
        // The game stays hidden when the transition starts and becomes active only while it runs,
        // hence the bounded wait that follows.
        Assert.False(game.ActiveSelf);

        Assert.True(app.Host.RunUntil(() => game.ActiveSelf, 120));
        var script = game.GetRequiredComponent<IceColdOJScript>();
        Assert.True(script.ojMenu.ActiveInHierarchy);
        Assert.False(script.ojBall.ActiveSelf);
        Assert.False(app.Menu.mainMenu.ActiveSelf);
        // This game runs under the same mode value as bowling, so the mode alone does not tell
        // which of the two is open.
        Assert.Equal(app.Globals.APPMODE_BOWLING, app.Globals.appMode);
        Assert.True(app.Find("TopBar").ActiveSelf);

        script.StartGame();
        // The button is pressed and never released, so the right end of the bar would go on moving
        // if the script still ran behind the menu.
        script.RightUpButtonDown();
        app.Host.RunFrames(30);
        app.Host.PressKey(Key.Escape);
        app.Host.RunFrame();
        Assert.True(app.MenuShown);
        Assert.False(game.ActiveSelf);

        // Nothing goes on behind the menu: the bar stays, the bonus does not count down.
        var end = script.pushBarR.Transform.Position;
        var timer = script.bonusTimer;
        app.Host.RunFrames(120);
        Assert.Equal(end, script.pushBarR.Transform.Position);
        Assert.Equal(timer, script.bonusTimer);
    }
}

/*
 * Checks the way through the title menu, tutorial, play and back to the main menu, along with the
 * reshuffle button, the title's bobbing and a start without art. Buttons are clicked through the
 * host, while StartGame and ResetGame are also called directly to repeat an opening. Sign-ins,
 * shown boards and reports are read from the recording leaderboard.
 */
using System.Numerics;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Bowling;

public sealed class BowlingMenuTests
{
    private readonly BowlingHost bowling = new();

    [Fact]
    public void Opening_shows_the_title_menu_signs_in_once_and_play_shows_the_tutorial_until_it_is_closed()
    {
        bowling.Open();
        var game = bowling.Game;
        Assert.Equal(bowling.Globals.APPMODE_BOWLING, bowling.Globals.appMode);
        Assert.True(game.bowlingMenu.ActiveInHierarchy);
        Assert.False(game.bowlingCanvas.ActiveSelf);
        Assert.False(game.theBall.ActiveSelf);
        Assert.Equal(1, bowling.Leaderboard.SignInCalls);

        bowling.Host.Click(game.bowlingMenu.FindChild("PlayButton")!);
        Assert.True(game.gameStarted);
        Assert.True(game.bowlingTutorial.ActiveInHierarchy);
        bowling.Host.Click(game.bowlingTutorial.FindChild("CloseButton")!);
        Assert.False(game.bowlingTutorial.ActiveSelf);

        // A second start and play in the same session must neither bring the tutorial back nor
        // sign in again.
        game.StartGame();
        game.ResetGame();
        Assert.False(game.bowlingTutorial.ActiveSelf);
        Assert.Equal(1, bowling.Leaderboard.SignInCalls);
    }

    [Fact]
    public void The_high_scores_button_shows_the_services_screen_for_the_bowling_board()
    {
        bowling.Open();

        bowling.Host.Click(bowling.Game.bowlingMenu.FindChild("HighScoresButton")!);

        // This host is given no Leaderboard:Id setting, so the default board id is expected.
        Assert.Equal(["velloran.bowling.highscores"], bowling.Leaderboard.Shown);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Reshuffle_can_be_pressed_only_with_an_ad_ready_before_a_launch(bool adReady, bool launched, bool interactable)
    {
        bowling.Play();
        bowling.Globals.adReady = adReady;
        bowling.ParkPin();
        if (launched)
        {
            // A real flick is used: 100 units upward is well past the 40 needed to launch.
            bowling.Press(new Vector2(0, -200));
            bowling.MoveTo(new Vector2(0, -100));
        }

        bowling.Frames(1);

        Assert.Equal(interactable, bowling.Game.reshuffleButton.GetRequiredComponent<Button>().Interactable);
    }

    [Fact]
    public void The_title_bobs_within_a_hundredth_of_its_parent_about_where_it_stood()
    {
        bowling.Open();
        var title = bowling.Game.bowlingTitle.GetRequiredComponent<LayoutRect>();
        var start = bowling.Game.title_startingAnchors[3];
        Assert.Equal(0.7f, start);
        float low = start, high = start;

        // Ten seconds of frames let the title reach both ends of its band, which the lower bounds
        // below require.
        for (var i = 0; i < 64 * 10; i++)
        {
            bowling.Frames(1);
            low = MathF.Min(low, title.AnchorMax.Y);
            high = MathF.Max(high, title.AnchorMax.Y);
            // Both vertical anchors move together, so the title shifts without stretching.
            Assert.Equal(title.AnchorMax.Y, title.AnchorMin.Y, 5);
        }

        // It turns in the frame it passes the band's edge (0.01 plus at most one frame's 0.00016).
        Assert.InRange(high - start, 0.0099f, 0.0102f);
        Assert.InRange(start - low, 0.0099f, 0.0102f);
    }

    [Fact]
    public void Back_at_the_main_menu_the_game_hides_itself_and_nothing_plays_on()
    {
        bowling.Play();
        var game = bowling.Game;
        // On the last life, a flight that went on would miss, end the game and report a score, so
        // any hidden play would show below.
        game.lives = 1;
        game.oilForce = 0;
        bowling.ParkPin();
        bowling.LaunchStraight();
        bowling.Frames(10);

        bowling.Globals.appMode = bowling.Globals.APPMODE_MENU;
        bowling.Frames(1);
        Assert.False(bowling.Root.ActiveSelf);
        Assert.False(game.gameStarted);

        // A straight flight passes the top in 193 frames, so 400 would be enough for the miss to
        // happen.
        bowling.Frames(400);
        Assert.Empty(bowling.Leaderboard.Reports);
        Assert.Equal(1, game.lives);

        bowling.Open();
        Assert.True(bowling.Root.ActiveSelf);
        Assert.True(game.bowlingMenu.ActiveInHierarchy);
        Assert.False(game.theBall.ActiveSelf);
        Assert.Equal(3, game.lives);
        // Reopening leads to the title and does not resume the old game, so a flick there must not
        // throw.
        bowling.Press(new Vector2(0, -200));
        bowling.MoveTo(new Vector2(0, -100));
        Assert.False(game.theBall.ActiveSelf);
    }

    [Fact]
    public void Without_its_art_the_game_builds_with_plain_blocks_and_plays()
    {
        var empty = TestFolders.NewFolder("velloran-no-art-");
        var bare = new BowlingHost(assetsFolder: empty);
        bare.Play();
        bare.Game.oilForce = 0;
        bare.ParkPin();

        bare.Press(new Vector2(0, -200));
        bare.MoveTo(new Vector2(0, -100));
        bare.Frames(10);

        Assert.True(bare.Game.theBall.ActiveSelf);
        // The log must name the missing picture, while the pin still gets a sprite to draw.
        Assert.Contains(bare.Log.Recent, l => l.Contains("sprites/bowling/pin.png", StringComparison.Ordinal));
        Assert.NotNull(bare.Game.thePin.GetRequiredComponent<Velloran.Engine.Sprites.SpriteRenderer>().Sprite);
        // This overload deletes only an empty folder, so it also fails if the run wrote anything
        // there.
        Directory.Delete(empty);
    }
}

/*
 * Plays the game headless, puts the ball straight over holes, and checks score, lives, bonus, lit
 * target and menus at given frames. The test framework builds a new instance for each test, so no
 * test sees another's score or stored best. The usual path is Start, a wait past the second in
 * which holes are ignored, DropInto, then a wait until the sink pause and the bar's descent are
 * over. Frame counts rest on BallBarHost.FrameTime: at 0.02 s, 50 frames are one second, so a new
 * frame time would upset them.
 */
using Quillmoor.Velloran;

namespace Velloran.App.Tests.BallBar;

/// <summary>The game's rules: menu values, bonus countdown, scoring, lives, targets and game over.</summary>
public sealed class BallBarRulesTests : IDisposable
{
    private readonly BallBarHost h = new();

    public void Dispose() => h.Dispose();

    private IceColdOJScript Game => h.Game;

    /// <summary>A wrong hole: the first one after the ten targets.</summary>
    private const int WrongHole = 10;

    /// <summary>
    /// Takes the zero-based child index, while the names in the log count from one: child 10 is
    /// logged as Hole11.
    /// </summary>
    private bool Lit(int hole) => Game.dots.Children[hole].GetRequiredComponent<OJHoleScript>().isTarget;

    /// <summary>
    /// Counting over all the holes catches a previous target that stayed lit, which Lit on the new
    /// one alone would miss.
    /// </summary>
    private int LitCount => Game.dots.Children.Count(c => c.GetRequiredComponent<OJHoleScript>().isTarget);

    // Past the second after a reset in which holes are ignored.
    private void PastResetSecond() => h.Frames(55);

    // The sink pause and the bar's descent up to the next ball (or game over).
    private void UntilNextBall() => h.Until(() => !Game.isResetting && Game.ballSunkTimer <= 0, 400, "the next ball");

    [Fact]
    public void The_menu_shows_the_stored_best_and_zeros_until_start_which_lights_the_first_hole_with_three_lives()
    {
        Directory.CreateDirectory(h.DataFolder);
        // The scene was already loaded by the host's constructor, so the 750 shows only if the
        // preferences are read after that, not kept from loading.
        File.WriteAllText(h.PreferencesFile, IceColdOJScript.HIGH_SCORE_KEY + "=750\n");
        h.Open();

        Assert.Equal(h.Globals.APPMODE_BOWLING, h.Globals.appMode);
        Assert.True(Game.ojMenu.ActiveSelf);
        Assert.False(Game.gameOverMenu.ActiveSelf);
        Assert.False(Game.ojBall.ActiveSelf);
        Assert.Equal("750", BallBarHost.TextOf(Game.highScoreText));
        Assert.Equal(["0", "0", "0"], new[] { Game.scoreText, Game.livesText, Game.timeText }.Select(BallBarHost.TextOf));

        Game.StartGame();
        h.Frames(1);
        Assert.False(Game.ojMenu.ActiveSelf);
        Assert.True(Game.ojBall.ActiveSelf);
        // The time text shows the bonus, not a clock: 100 for the first target.
        Assert.Equal(["0", "3", "100"], new[] { Game.scoreText, Game.livesText, Game.timeText }.Select(BallBarHost.TextOf));
        Assert.True(Lit(0));
        Assert.Equal(1, LitCount);
        Assert.Equal(Game.dots.Children.Count, Game.dotArray.Length);
    }

    [Fact]
    public void The_bonus_drops_by_exactly_ten_every_eight_seconds_and_stops_at_zero()
    {
        h.Start();
        var drops = new List<(int Frame, int Bonus, string Shown)>();
        var last = Game.bonusScore;
        // Start has already run frame 1 after StartGame, so counting goes on at 2. Ten drops need
        // at most about 4010 frames; the rest of the 5000 would show a drop below zero.
        for (var frame = 2; frame <= 5000; frame++)
        {
            h.Frames(1);
            if (Game.bonusScore != last)
                drops.Add((frame, Game.bonusScore, BallBarHost.TextOf(Game.timeText)));
            last = Game.bonusScore;
        }

        // Ten drops of ten, each 8 seconds (400 frames of 0.02 s, give or take the rounding of one frame)
        // after the one before; the first counts from start's own frame.
        Assert.Equal([90, 80, 70, 60, 50, 40, 30, 20, 10, 0], drops.Select(d => d.Bonus));
        Assert.All(drops, d => Assert.Equal(d.Bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Shown));
        var intervals = drops.Select((d, i) => d.Frame - (i == 0 ? 1 : drops[i - 1].Frame));
        Assert.All(intervals, f => Assert.InRange(f, 400, 401));
        Assert.Equal(0, Game.bonusScore);
        Assert.True(Game.bonusTimer <= 0);
    }

    [Fact]
    public void The_bonus_is_held_while_the_ball_sinks_and_the_bar_goes_down_and_a_sink_adds_the_bonus_shown()
    {
        h.Start();
        // Together with Start's frame this makes 451 frames, past the first drop at about 400 and
        // well short of the second at about 800, so the bonus is 90.
        h.Frames(450);
        Assert.Equal(90, Game.bonusScore);
        var timer = Game.bonusTimer;

        h.DropInto(0);
        Assert.Equal(90, Game.score);
        Assert.Equal("90", BallBarHost.TextOf(Game.scoreText));
        // The pause outlasts these 99 frames and ends in the next one, where the descent begins.
        // The timer is compared exactly because it must not be touched in either phase.
        h.Frames(99);
        Assert.True(Game.ballSunkTimer > 0);
        Assert.Equal(timer, Game.bonusTimer);
        h.Frames(1);
        Assert.True(Game.isResetting);
        Assert.Equal(timer, Game.bonusTimer);
        Assert.Equal(90, Game.bonusScore);

        UntilNextBall();
        Assert.Equal(200, Game.bonusScore);
        // The new ball may already have used one frame of 0.02 s; the extra 0.001 allows for
        // rounding.
        Assert.InRange(Game.bonusTimer, IceColdOJScript.BONUS_TIME - 0.021f, IceColdOJScript.BONUS_TIME);
        Assert.True(Lit(1));
        Assert.Equal(1, LitCount);
    }

    [Fact]
    public void A_wrong_hole_costs_a_life_and_keeps_the_target_with_a_full_bonus()
    {
        h.Start();
        // Lets one drop happen first, so that the 100 after the next ball proves a refill and not
        // an untouched bonus.
        h.Frames(400);
        PastResetSecond();
        Assert.Equal(90, Game.bonusScore);

        h.DropInto(WrongHole);
        Assert.Equal(2, Game.lives);
        Assert.Equal("2", BallBarHost.TextOf(Game.livesText));
        Assert.Equal(0, Game.score);
        UntilNextBall();

        Assert.Equal(0, Game.level);
        Assert.True(Lit(0));
        Assert.Equal(100, Game.bonusScore);
        Assert.Equal("100", BallBarHost.TextOf(Game.timeText));
        Assert.True(Game.ojBall.ActiveSelf);
        Assert.Equal(Game.ojBall_startPosition.Y, h.BallAt.Y, 1);
        Assert.Contains($"TRIG: Hole{WrongHole + 1}", h.Log.Recent);
    }

    [Fact]
    public void The_tenth_target_is_worth_a_thousand_and_lights_the_first_again()
    {
        h.Start();
        // Setting the level alone lights nothing. The reset's descent has to end before the new
        // ball brings hole 9 and its bonus of 1000.
        Game.level = 9;
        Game.ResetBar();
        UntilNextBall();
        Assert.Equal(1000, Game.bonusScore);
        Assert.True(Lit(9));
        PastResetSecond();

        h.DropInto(9);
        Assert.Equal(1000, Game.score);
        // Score and level change in the frame of the capture, the level wrapping from 9 to 0; the
        // lamp and the bonus follow only with the next ball.
        Assert.Equal(0, Game.level);
        UntilNextBall();
        Assert.True(Lit(0));
        Assert.Equal(100, Game.bonusScore);
    }

    [Fact]
    public void ResetBar_brings_a_fresh_ball_for_the_same_target_with_a_full_bonus_and_no_life_lost()
    {
        h.Start();
        Game.RightUpButtonDown();
        h.Frames(60);
        Game.RightUpButtonUp();
        h.Frames(400);
        Assert.Equal(90, Game.bonusScore);
        Assert.NotEqual(Game.ojBall_startPosition.X, h.BallAt.X, 1); // rolled away down the tilt
        var res = h.Lines("RES").Count();

        Game.ResetBar();
        UntilNextBall();

        Assert.Equal(3, Game.lives);
        Assert.Equal(0, Game.score);
        Assert.Equal(100, Game.bonusScore);
        Assert.True(Lit(0));
        Assert.Equal(Game.ojBall_startPosition.X, h.BallAt.X, 2);
        Assert.Contains("RESET", h.Log.Recent);
        Assert.Equal(res + 1, h.Log.Recent.Count(l => l == "RES"));
        // The game notices the ends at rest one step after they arrive, so an end may stop
        // slightly below the rest height.
        Assert.True(h.LeftY <= IceColdOJScript.BAR_STARTING_Y && h.RightY <= IceColdOJScript.BAR_STARTING_Y);
    }

    [Fact]
    public void The_third_wrong_hole_ends_the_game_only_after_the_pause_and_the_descent()
    {
        h.Start();
        for (var ball = 1; ball <= 3; ball++)
        {
            PastResetSecond();
            h.DropInto(WrongHole + ball);
            Assert.Equal(3 - ball, Game.lives);
            // The third ball is not waited for, so the state between the last capture and game
            // over can be checked.
            if (ball < 3)
                UntilNextBall();
        }
        Assert.True(Game.gameStarted);
        Assert.False(Game.gameOverMenu.ActiveSelf);
        h.Frames(100);
        Assert.True(Game.isResetting);
        Assert.False(Game.gameOverMenu.ActiveSelf);

        // This wait ends at game over too, because the descent finishes even when no new ball
        // follows.
        UntilNextBall();
        Assert.True(Game.gameOverMenu.ActiveSelf);
        Assert.False(Game.gameStarted);
        Assert.Equal("0", BallBarHost.TextOf(Game.gameOverScoreText));
        Assert.Equal("0", BallBarHost.TextOf(Game.gameOverHighScoreText));
        // Nothing moves or counts any more.
        var bonus = Game.bonusScore;
        // Ten seconds is longer than the eight between drops, so a countdown still running would
        // change the bonus.
        h.Frames(500);
        Assert.Equal(bonus, Game.bonusScore);
    }

    [Fact]
    public void With_fewer_than_ten_holes_the_later_levels_have_no_target_and_every_hole_is_wrong()
    {
        // Goes from the last hole down, so a removal cannot shift the indexes still to be visited.
        for (var i = Game.dots.Children.Count - 1; i >= 3; i--)
            Game.dots.Children[i].Destroy();
        h.Frames(1);
        h.Start();
        Assert.Equal(3, Game.dotArray.Length);
        Assert.True(Lit(0));

        // With three holes the valid indexes are 0 to 2, so 3 is the first level without a target.
        // Hole 0, lit until now, must go dark and cost a life.
        Game.LoadHole(3);
        Assert.Equal(0, LitCount);
        PastResetSecond();
        h.DropInto(0);
        Assert.Equal(2, Game.lives);
        Assert.Equal(0, Game.score);
    }
}

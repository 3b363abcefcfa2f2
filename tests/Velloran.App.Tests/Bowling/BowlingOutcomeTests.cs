/*
 * Checks what follows a throw: a hit, a crash, a splash, a miss, the end of the game, and a hit
 * together with a splash. Tests arrange pin, rock and oil after the deal, launch, then count
 * frames exactly. A hit, crash or splash starts a pause of 64 frames that includes the frame of
 * the impact, and its result comes when the pause ends; a miss costs its life at once.
 */
using System.Numerics;

namespace Velloran.App.Tests.Bowling;

public sealed class BowlingOutcomeTests
{
    private readonly BowlingHost bowling = new([new("Leaderboard:Id", "test.bowling")]);

    [Fact]
    public void A_hit_scores_restores_the_lives_pauses_a_second_then_deals_a_new_frame()
    {
        bowling.Play();
        var game = bowling.Game;
        // Starting from one life makes the refill to three visible.
        game.lives = 1;
        game.oilForce = 0;
        game.pinSpeed = 0;
        BowlingHost.Place(game.thePin, 0, 200);
        bowling.LaunchStraight();

        Assert.True(bowling.Host.RunUntil(() => game.pinHit, 200));
        var stoppedAt = bowling.Ball;
        Assert.Equal(1, game.score);
        Assert.Equal("Score: 1", BowlingHost.TextOf(game.scoreText));
        Assert.Equal(3, game.lives);
        Assert.Equal("Lives: 3", BowlingHost.TextOf(game.livesText));
        Assert.False(game.thePin.ActiveSelf);
        Assert.Same(game.explosionController, bowling.BallController);
        Assert.True(game.fuze.GetRequiredComponent<Velloran.Engine.Sprites.Animator>().Enabled);

        // The pause counts down from the hit's own frame: 64 frames of 1/64 s.
        bowling.Frames(62);
        // With the impact's own frame this is the 63rd of the pause, one short of its end.
        Assert.True(game.pinHit);
        Assert.Equal(stoppedAt, bowling.Ball);
        bowling.Frames(1);
        Assert.False(game.pinHit);
        Assert.True(game.thePin.ActiveSelf);
        Assert.False(game.theBall.ActiveSelf);
        // The score is now 1, so the new deal brings out the rock.
        Assert.True(game.theRock.ActiveSelf);
        Assert.Equal(3, game.lives);
        Assert.False(game.fuze.GetRequiredComponent<Velloran.Engine.Sprites.Animator>().Enabled);
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("waterL")]
    [InlineData("waterR")]
    public void A_crash_or_splash_pauses_then_costs_a_life_and_keeps_the_frame(string obstacle)
    {
        bowling.Play();
        var game = bowling.Game;
        game.score = 1;
        game.ReshufflePressed();
        game.oilForce = 0;
        game.pinSpeed = 4;
        BowlingHost.Place(game.thePin, -100, 200);
        // The rock stands 100 units above the start, in the path of a straight throw. The water
        // cases move it away below.
        BowlingHost.Place(game.theRock, 0, -250);
        var (flick, expected) = obstacle switch
        {
            "rock" => (new Vector2(0, 1), game.explosionController),
            "waterL" => (new Vector2(-1, 1), game.splashController),
            _ => (new Vector2(1, 1), game.splashController),
        };
        if (obstacle != "rock")
            BowlingHost.Place(game.theRock, 120, 0);
        game.launchBall(flick);

        Assert.True(bowling.Host.RunUntil(() => game.resetTimer > 0, 300));
        Assert.Same(expected, bowling.BallController);
        var stoppedAt = bowling.Ball;
        var rock = bowling.Rock;
        bowling.Frames(62);
        // The life is taken when the pause ends, not at the impact.
        Assert.Equal(3, game.lives);
        Assert.Equal(stoppedAt, bowling.Ball);
        bowling.Frames(1);

        Assert.Equal(2, game.lives);
        Assert.Equal("Lives: 2", BowlingHost.TextOf(game.livesText));
        Assert.False(game.theBall.ActiveSelf);
        Assert.Equal(new(0, -350), bowling.Ball);
        Assert.False(game.hasSwiped);
        Assert.Same(game.fuzeSprite_1, game.fuze.GetRequiredComponent<Velloran.Engine.Sprites.SpriteRenderer>().Sprite);
        // The same frame: oil, rock and the pin's speed as they were; the pin slid on all the while.
        Assert.Equal(0, game.oilForce);
        Assert.Equal(rock, bowling.Rock);
        // The pin may have turned at an end of its run, so only the size of its speed is compared.
        Assert.Equal(4, MathF.Abs(game.pinSpeed));
        Assert.True(game.thePin.ActiveSelf);
        Assert.NotEqual(-100, bowling.Pin.X);
    }

    [Fact]
    public void A_ball_at_the_lane_top_is_not_past_it_until_above_400()
    {
        bowling.Play();
        var game = bowling.Game;
        game.oilForce = 0;
        bowling.ParkPin();
        // One frame's climb is exactly 250/64 = 3.90625, so the ball lands on 400 without rounding
        // and the edge itself can be tested.
        bowling.LaunchStraight(new Vector2(0, 400 - BowlingHost.BallStep));

        bowling.Frames(1);
        Assert.Equal(new(0, 400), bowling.Ball);
        Assert.True(game.theBall.ActiveSelf);
        Assert.Equal(3, game.lives);

        bowling.Frames(1);
        // The next frame takes it to 403.90625, and the life goes in that same frame, without a
        // pause. The pin stays where it was, so no new deal is made.
        Assert.Equal(2, game.lives);
        Assert.False(game.theBall.ActiveSelf);
        Assert.Equal(new(0, -350), bowling.Ball);
        Assert.Equal(new(175, 200), bowling.Pin);
    }

    [Fact]
    public void Three_misses_in_a_row_end_the_game_report_the_score_and_return_to_the_title_after_three_seconds()
    {
        bowling.Play();
        var game = bowling.Game;
        game.oilForce = 0;
        game.pinSpeed = 0;
        BowlingHost.Place(game.thePin, 0, 200);
        bowling.LaunchStraight();
        // The hit gives a score of 1 to report. The wait runs past the pause, until the new deal
        // has hidden the ball and cleared pinHit.
        Assert.True(bowling.Host.RunUntil(() => !game.theBall.ActiveSelf && !game.pinHit, 300));
        Assert.Equal(1, game.score);

        for (var miss = 1; miss <= 3; miss++)
        {
            // The deal after the hit drew new oil and, with a score of 1, a rock that may lie in
            // the middle, so both are put out of the way.
            game.oilForce = 0;
            bowling.ParkPin();
            game.theRock.SetActive(false);
            bowling.LaunchStraight();
            // 750 units to the top at 3.90625 a frame: past it in the 193rd frame.
            bowling.Frames(193);
            // The 192nd frame only reaches 400, which is not yet past the top; the 193rd takes the
            // life.
            Assert.Equal(3 - miss, game.lives);
        }

        Assert.False(game.gameStarted);
        Assert.True(game.gameover.ActiveSelf);
        Assert.False(game.bowlingCanvas.ActiveSelf);
        Assert.False(game.thePin.ActiveSelf);
        Assert.False(game.fuze.ActiveSelf);
        Assert.Equal("1", BowlingHost.TextOf(game.gameoverScore));
        // The report goes to the board id from this host's settings, once, as the last life is
        // lost.
        Assert.Equal([(1L, "test.bowling")], bowling.Leaderboard.Reports);

        // 3 s counted down from the last miss's own frame: 192 frames, that one included.
        bowling.Frames(190);
        Assert.True(game.gameover.ActiveSelf);
        Assert.False(game.bowlingMenu.ActiveSelf);
        bowling.Frames(1);
        Assert.False(game.gameover.ActiveSelf);
        Assert.True(game.bowlingMenu.ActiveSelf);
        // Lives and score are already reset on the title screen, before play is pressed again.
        Assert.Equal(3, game.lives);
        Assert.Equal("Score: 0", BowlingHost.TextOf(game.scoreText));
        Assert.Single(bowling.Leaderboard.Reports);
        Assert.Equal(1, bowling.Leaderboard.SignInCalls);
    }

    [Fact]
    public void A_hit_and_a_splash_in_one_step_both_apply()
    {
        bowling.Play();
        var game = bowling.Game;
        game.oilForce = 0;
        game.pinSpeed = 0;
        BowlingHost.Place(game.thePin, -175, 200);
        // The ball's 36-unit box reaches from −183 to −147 across the pin's: over the water's edge at −182.
        bowling.LaunchStraight(new Vector2(-165, 200 - BowlingHost.BallStep));

        bowling.Frames(1);

        Assert.Equal(1, game.score);
        Assert.True(game.pinHit);
        // Both outcomes count, but the splash picture is the one left showing.
        Assert.Same(game.splashController, bowling.BallController);
        bowling.Frames(63);
        Assert.False(game.pinHit);
        // The hit decides how the pause ends: a fresh pin is dealt, and the life a splash alone
        // would cost is not taken.
        Assert.Equal(3, game.lives);
        Assert.True(game.thePin.ActiveSelf);
    }
}

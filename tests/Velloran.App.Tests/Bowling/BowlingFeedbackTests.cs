/*
 * Checks the feedback pictures against the game state that drives them. A test sets up a throw
 * through BowlingHost, runs frames until the game reaches an outcome, then usually runs one frame
 * more so that the feedback script can follow. Positions, oil and pin speed are set by hand after
 * the deal, because a new deal would overwrite them.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Sprites;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Bowling;

/// <summary>The pictures that tell a throw's outcome: they follow the game's state and never change it.</summary>
public sealed class BowlingFeedbackTests
{
    private readonly BowlingHost bowling = new([new("Leaderboard:Id", "test.bowling")]);

    private BowlingFeedbackScript Feedback =>
        bowling.Root.FindChild("BowlingWorld")!.FindChild("BowlingFeedback")!.GetRequiredComponent<BowlingFeedbackScript>();

    /// <summary>
    /// The fuse can vanish in two ways, by its object going inactive or by its renderer being
    /// switched off, so both are checked.
    /// </summary>
    private bool FuseDrawn => bowling.Game.fuze.ActiveInHierarchy && bowling.Game.fuze.GetRequiredComponent<SpriteRenderer>().Enabled;

    [Fact]
    public void The_bomb_waits_with_its_fuse_until_launch_and_the_hint_shows_for_the_first_throws_only()
    {
        bowling.Play(keepTutorial: true);
        bowling.Frames(1);
        var feedback = Feedback;
        Assert.True(feedback.waitingBomb.ActiveInHierarchy);
        Assert.True(FuseDrawn);
        Assert.False(feedback.flickHint.ActiveInHierarchy);

        bowling.Game.CloseTutorial();
        bowling.ParkPin();
        bowling.Game.oilForce = 0;
        // The pin is parked aside and the score stays 0, so no rock is dealt and these throws all
        // fly past the top as misses.
        for (var throwNumber = 0; throwNumber < BowlingFeedbackScript.HINTED_THROWS; throwNumber++)
        {
            bowling.Frames(1);
            Assert.True(feedback.flickHint.ActiveInHierarchy);
            bowling.LaunchStraight();
            bowling.Frames(1);
            Assert.False(feedback.waitingBomb.ActiveInHierarchy);
            Assert.False(FuseDrawn);
            Assert.False(feedback.flickHint.ActiveInHierarchy);
            // A miss costs a life, and losing the last one would end the game before the hinted
            // throws are used up, so the lives are refilled in flight.
            bowling.Game.lives = 3;
            Assert.True(bowling.Host.RunUntil(() => !bowling.Game.theBall.ActiveSelf, 400));
        }

        // With the hinted throws spent, the bomb and its fuse come back but the hint stays away.
        bowling.Frames(1);
        Assert.True(feedback.waitingBomb.ActiveInHierarchy);
        Assert.True(FuseDrawn);
        Assert.False(feedback.flickHint.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("pin", true, false, false)]
    [InlineData("rock", false, true, false)]
    [InlineData("water", false, false, true)]
    public void Each_outcome_shows_its_own_mark_and_the_marks_go_after_the_pause(string target, bool hit, bool crash, bool splash)
    {
        bowling.Play();
        var game = bowling.Game;
        // The rock is dealt only when the score is above 0, so the score is set before
        // reshuffling.
        game.score = 1;
        game.ReshufflePressed();
        game.oilForce = 0;
        game.pinSpeed = 0;
        // The two objects that are not the target stand clear of the path. The water throw goes up
        // and to the right at 45 degrees from (0, −350), so at x 150 it is only at y −200, far
        // below the pin.
        BowlingHost.Place(game.thePin, target == "pin" ? 0 : 150, 200);
        BowlingHost.Place(game.theRock, target == "rock" ? 0 : -150, 0);
        game.launchBall(target == "water" ? new Vector2(1, 1) : new Vector2(0, 1));

        // A running reset timer marks the pause that follows a hit, crash or splash, whichever the
        // case produces.
        Assert.True(bowling.Host.RunUntil(() => game.resetTimer > 0, 300));
        bowling.Frames(1);
        var feedback = Feedback;
        Assert.Equal(hit, feedback.knockedPin.ActiveInHierarchy);
        Assert.Equal(hit, feedback.scorePop.ActiveInHierarchy);
        Assert.Equal(crash, feedback.crashMark.ActiveInHierarchy);
        Assert.All(feedback.debris, piece => Assert.Equal(crash, piece.ActiveInHierarchy));
        Assert.Equal(splash, feedback.splashMark.ActiveInHierarchy);

        // The pause lasts 64 frames, so 70 are enough to get past it.
        bowling.Frames(70);
        Assert.False(feedback.knockedPin.ActiveInHierarchy || feedback.scorePop.ActiveInHierarchy
            || feedback.crashMark.ActiveInHierarchy || feedback.splashMark.ActiveInHierarchy);
    }

    [Fact]
    public void A_splash_near_the_top_is_drawn_below_the_score_line()
    {
        bowling.Play();
        var game = bowling.Game;
        game.oilForce = 0;
        bowling.ParkPin();
        game.launchBall(new Vector2(0, 1));
        // The ball is put 10 units beyond the water's edge, so the splash comes at once. Five
        // frames move it up less than 20 units, from 360 to below 380, so it cannot pass the lane
        // top at 400 and count as a miss instead.
        BowlingHost.Place(game.theBall, BowlingScene.WaterEdge + 10, 360);
        Assert.True(bowling.Host.RunUntil(() => game.resetTimer > 0, 5));
        bowling.Frames(1);

        Assert.Same(game.splashController, bowling.BallController);
        // The ball itself stays above the ceiling; only its sprite is drawn lower. Without this
        // check the next assertion could pass with no shift at all.
        Assert.True(bowling.Ball.Y > BowlingFeedbackScript.SPLASH_CEILING);
        var drawn = game.theBallSprite.Transform.Position.Y;
        Assert.True(drawn <= BowlingFeedbackScript.SPLASH_CEILING, $"splash drawn at {drawn}");
        Assert.True(Feedback.splashMark.Transform.Position.Y < BowlingFeedbackScript.SPLASH_CEILING);
    }

    [Fact]
    public void A_splash_near_the_start_puts_its_mark_above_the_bottom_bar()
    {
        bowling.Play();
        var game = bowling.Game;
        game.oilForce = 0;
        bowling.ParkPin();
        game.launchBall(new Vector2(0, 1));
        // The mirror case: past the left edge and just above the start at −350, where a mark drawn
        // at the ball would sit low.
        BowlingHost.Place(game.theBall, -(BowlingScene.WaterEdge + 10), -320);
        Assert.True(bowling.Host.RunUntil(() => game.resetTimer > 0, 5));
        bowling.Frames(1);

        Assert.Same(game.splashController, bowling.BallController);
        var mark = Feedback.splashMark.Transform.Position.Y;
        Assert.True(mark >= BowlingFeedbackScript.SPLASH_MARK_FLOOR, $"mark drawn at {mark}");
        Assert.True(mark > bowling.Ball.Y, $"mark drawn at {mark}, ball at {bowling.Ball.Y}");
    }

    [Fact]
    public void A_lost_life_breaks_its_icon_and_a_hit_makes_all_three_whole_again()
    {
        bowling.Play();
        var game = bowling.Game;
        var feedback = Feedback;
        bowling.Frames(1);
        Assert.All(feedback.lifeIcons, icon => Assert.True(icon.ActiveInHierarchy));

        game.oilForce = 0;
        bowling.ParkPin();
        bowling.LaunchStraight();
        Assert.True(bowling.Host.RunUntil(() => game.lives == 2, 400));
        // Eight frames after the loss the icon is still partway through its breaking pictures; 30
        // more and it is gone. The third icon goes first, since two lives remain.
        bowling.Frames(8);
        var breaking = feedback.lifeIcons[2];
        Assert.True(breaking.ActiveInHierarchy);
        Assert.Contains(breaking.GetRequiredComponent<ImageElement>().Sprite, feedback.lifeBreak);
        bowling.Frames(30);
        Assert.False(breaking.ActiveInHierarchy);
        Assert.True(feedback.lifeIcons[0].ActiveInHierarchy && feedback.lifeIcons[1].ActiveInHierarchy);

        // A miss keeps the frame, so the oil and the pin's speed are still 0 and only the pin has
        // to move back into the path.
        BowlingHost.Place(game.thePin, 0, 200);
        bowling.LaunchStraight();
        Assert.True(bowling.Host.RunUntil(() => game.pinHit, 300));
        bowling.Frames(1);
        Assert.All(feedback.lifeIcons, icon =>
        {
            Assert.True(icon.ActiveInHierarchy);
            // Being visible is not enough: an icon could return still showing a broken picture.
            Assert.Same(feedback.lifeFull, icon.GetRequiredComponent<ImageElement>().Sprite);
        });
    }

    [Fact]
    public void The_disabled_reshuffle_button_is_dimmed_with_its_caption_and_a_press_says_why_for_two_seconds()
    {
        bowling.Play();
        bowling.Frames(1);
        var reshuffle = bowling.Game.reshuffleButton.GetRequiredComponent<Button>();
        Assert.False(reshuffle.Interactable);
        Assert.NotNull(reshuffle.Label);

        // The press goes straight to the button, and the note must be up before another frame
        // runs.
        reshuffle.PointerDown(Vector2.Zero);
        reshuffle.PointerUp(Vector2.Zero, inside: true);
        var note = Feedback.reshuffleNote;
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(BowlingFeedbackScript.RESHUFFLE_NONE, BowlingHost.TextOf(note.FindChild("Text")!));
        // 130 frames of 1/64 s are just over two seconds.
        bowling.Frames(130);
        Assert.False(note.ActiveInHierarchy);
    }
}

using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Audio;
using Velloran.Engine.Input;
using Velloran.Engine.Physics;

namespace Velloran.App.Tests.BallBar;

/// <summary>The bar under its buttons and keys, its descent between balls, and the ball's capture and shrink.</summary>
public sealed class BallBarPhysicsTests : IDisposable
{
    private const float Rest = IceColdOJScript.BAR_STARTING_Y;

    private readonly BallBarHost h = new();

    public void Dispose() => h.Dispose();

    private IceColdOJScript Game => h.Game;

    private RigidBody BallBody => Game.ojBall.GetRequiredComponent<RigidBody>();

    [Fact]
    public void Up_wins_over_down_and_releasing_every_button_holds_the_bar_where_it_is()
    {
        h.Start();
        Game.LeftUpButtonDown();
        Game.LeftDownButtonDown();
        h.Frames(50);
        Assert.True(h.LeftY > Rest + 0.5f, $"left end at {h.LeftY}");
        Assert.Equal(Rest, h.RightY, 3);

        Game.LeftUpButtonUp();
        Game.LeftDownButtonUp();
        h.Frames(1);
        var held = (h.LeftY, h.RightY, Game.pushBar.Transform.Rotation);
        h.Frames(100);
        Assert.Equal(held.LeftY, h.LeftY, 3);
        Assert.Equal(held.RightY, h.RightY, 3);
        // Still tilted: the left end is up, so the bar turns clockwise.
        Assert.Equal(held.Rotation, Game.pushBar.Transform.Rotation, 1);
        Assert.True(held.Rotation < -2, $"bar at {held.Rotation}°");
    }

    [Fact]
    public void The_keys_hold_the_bar_buttons_and_enter_starts_from_the_menu()
    {
        h.Open();
        h.Host.Input.PressKey(Key.Enter);
        h.Frames(2);
        Assert.True(Game.gameStarted);

        h.Host.Input.HoldKey(Key.Up);
        h.Frames(50);
        Assert.True(Game.rightUpButtonDown);
        Assert.True(h.RightY > Rest + 0.5f, $"right end at {h.RightY}");
        h.Host.Input.ReleaseKey(Key.Up);
        h.Host.Input.HoldKey(Key.S);
        h.Frames(1);
        Assert.False(Game.rightUpButtonDown);
        Assert.True(Game.leftDownButtonDown);
        h.Host.Input.ReleaseKey(Key.S);
        h.Host.Input.HoldKey(Key.W);
        h.Frames(30);
        h.Host.Input.ReleaseKey(Key.W);
        h.Frames(1);
        Assert.False(Game.leftUpButtonDown);
        Assert.True(h.LeftY > Rest + 0.2f, $"left end at {h.LeftY}");
    }

    [Fact]
    public void During_the_descent_the_buttons_do_nothing_and_an_end_at_rest_stays_locked()
    {
        h.Start();
        Game.RightUpButtonDown();
        h.Frames(75);
        Game.RightUpButtonUp();
        h.Frames(5);
        var top = h.RightY;
        Assert.True(top > Rest + 1, $"right end at {top}");

        Game.ResetBar();
        // Every button at once: ignored while the bar goes down.
        Game.LeftUpButtonDown();
        Game.LeftDownButtonDown();
        Game.RightUpButtonDown();
        Game.RightDownButtonDown();
        var path = new List<float>();
        var leftAtRest = h.LeftY;
        while (Game.isResetting && path.Count < 400)
        {
            h.Frames(1);
            path.Add(h.RightY);
            Assert.Equal(leftAtRest, h.LeftY, 4);
            Assert.True(Game.pushBarL_Rigidbody.LockPositionY || !Game.isResetting);
        }
        Assert.False(Game.isResetting);
        // The right end went steadily down to its rest height.
        var rises = path.Zip(path.Skip(1)).Where(p => p.Second > p.First + 1e-4f).ToList();
        Assert.True(rises.Count == 0, string.Join(", ", rises));
        Assert.True(h.RightY <= Rest);

        // The buttons still held work again once the next ball is there; a new start clears them all.
        Game.StartGame();
        Assert.False(Game.leftUpButtonDown || Game.leftDownButtonDown || Game.rightUpButtonDown || Game.rightDownButtonDown);
        var restY = (h.LeftY, h.RightY);
        h.Frames(50);
        Assert.Equal(restY, (h.LeftY, h.RightY));
    }

    [Fact]
    public void The_ball_change_comes_in_the_first_step_that_finds_both_ends_at_rest()
    {
        h.Start();
        Game.LeftUpButtonDown();
        Game.RightUpButtonDown();
        h.Frames(40);
        Game.LeftUpButtonUp();
        Game.RightUpButtonUp();
        Game.ResetBar();

        var resets = h.Log.Recent.Count(l => l == "RESET");
        h.Until(() => h.LeftY <= Rest && h.RightY <= Rest, 300, "both ends at rest");
        // The step that brought them there ran the game's step first, when one was still above.
        Assert.True(Game.isResetting);
        Assert.Equal(resets, h.Log.Recent.Count(l => l == "RESET"));
        h.Frames(1);
        Assert.False(Game.isResetting);
        Assert.Equal(resets + 1, h.Log.Recent.Count(l => l == "RESET"));
    }

    [Fact]
    public void A_captured_ball_stops_dead_and_shrinks_by_a_tenth_a_frame_for_22_frames_then_hides()
    {
        h.Start();
        h.Frames(55);
        h.DropInto(12);
        Assert.True(Game.ojBall.GetRequiredComponent<OJBallScript>().wasSunk);
        Assert.True(BallBody.IsKinematic);
        var at = h.BallAt;
        var scales = new List<float> { Game.ojBall.Transform.LocalScale.X };
        while (Game.ojBall.ActiveSelf && scales.Count < 40)
        {
            h.Frames(1);
            Assert.Equal(at, h.BallAt);
            scales.Add(Game.ojBall.Transform.LocalScale.X);
        }

        // The frame of the capture shrank it once; the 22nd shrink takes it under a tenth and hides it.
        Assert.Equal(22, scales.Count);
        Assert.Equal(MathF.Pow(0.9f, 22), scales[^1], 3);
        Assert.Equal(MathF.Pow(0.9f, 21), scales[^2], 3);
        Assert.False(Game.ojBall.ActiveSelf);
    }

    [Fact]
    public void A_hole_met_within_a_second_of_a_reset_is_ignored_and_not_taken_up_later_while_the_ball_stays()
    {
        // A wrong hole moved under the ball's start, so that the new ball rests right over it.
        var hole = Game.dots.Children[15];
        hole.Transform.Position = Game.ojBall_startPosition with { Z = 0 };
        h.Start();
        h.Frames(200);
        Assert.Equal(3, Game.lives);
        Assert.Empty(h.Lines("TRIG"));
        Assert.False(BallBody.IsKinematic);

        // Rolled out and back: a fresh overlap, well after the second, captures it.
        Game.ojBall.Transform.Position += new Vector3(1.5f, 0, 0);
        h.Frames(5);
        Game.ojBall.Transform.Position = Game.ojBall_startPosition;
        h.Frames(1);
        Assert.Equal(2, Game.lives);
        Assert.Equal(["TRIG: Hole16"], h.Lines("TRIG"));
    }

    [Fact]
    public void The_bar_sound_plays_again_only_once_it_has_ended()
    {
        h.Start();
        Game.barMoveSound!.Clip = new SoundClip("bar", [], 0.3);
        Game.RightUpButtonDown();
        h.Frames(50);
        Game.RightUpButtonUp();
        h.Frames(50);

        // Pushed for a second: started at 0, 0.3, 0.6 and 0.9 s, never over itself; silent while held.
        Assert.Equal(4, h.Audio.Played.Count(n => n == "bar"));
    }

    [Fact]
    public void Holding_a_button_through_game_over_leaves_no_flag_at_the_next_start()
    {
        h.Start();
        Game.lives = 1;
        h.Frames(55);
        Game.LeftUpButtonDown();
        h.DropInto(20);
        h.Until(() => Game.gameOverMenu.ActiveSelf, 400, "game over");
        Assert.True(Game.leftUpButtonDown);

        Game.StartGame();
        var restY = h.LeftY;
        Assert.InRange(restY, Rest - 0.1f, Rest);
        h.Frames(50);
        Assert.False(Game.leftUpButtonDown);
        Assert.Equal(restY, h.LeftY, 4);
        Assert.Equal(3, Game.lives);
    }
}

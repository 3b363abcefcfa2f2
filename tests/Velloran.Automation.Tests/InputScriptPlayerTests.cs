/*
 * Plays short input scripts through a real game loop and records, frame by frame, what the
 * engine's input state reports. Start parses the script, makes the player the engine's input
 * source and returns the loop with that input state. A test then runs 0.1 s frames and reads the
 * state after each one. The first frame stands at 0.1 s, so entry i of a log belongs to time (i +
 * 1) × 0.1, and an event takes effect in the first frame at or after its time.
 */
using System.Numerics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;

namespace Velloran.Automation.Tests;

/// <summary>The script player drives a real engine loop (empty scene, 540 × 960 window, 0.1 s frames).</summary>
public sealed class InputScriptPlayerTests
{
    private const double Frame = 0.1;

    private static (GameLoop Loop, InputState Input) Start(string script)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        var ctx = new EngineContext(new EngineOptions
        {
            InputSource = player,
            DataFolder = TestFolders.NewPath("velloran-player-"),
        });
        // Player and context need each other: the context takes the player as its input source,
        // and the player needs the context's clock and screen. Binding therefore comes after the
        // context is made and before the first frame runs.
        player.Bind(ctx.Clock, ctx.Screen);
        return (new GameLoop(new Scene(ctx)), ctx.Input);
    }

    [Fact]
    public void A_click_presses_in_the_frame_that_reaches_its_time_and_releases_in_the_next()
    {
        // 0.25 s falls between the frames at 0.2 and 0.3, so the press shows in the third frame
        // and the release in the fourth.
        var (loop, input) = Start("0.25 click 0.5 0.25");
        var frames = new List<(bool Pressed, bool Held, bool Released)>();
        for (var i = 0; i < 5; i++)
        {
            loop.RunFrame(Frame);
            frames.Add((input.PrimaryButtonPressed, input.PrimaryButtonHeld, input.PrimaryButtonReleased));
            if (input.PrimaryButtonPressed)
                // Screen positions have their origin at the bottom-left: a quarter down is 720 of 960.
                Assert.Equal(new Vector2(270, 720), input.MousePosition);
        }
        Assert.Equal([(false, false, false), (false, false, false), (true, true, false), (false, false, true), (false, false, false)], frames);
    }

    [Fact]
    public void A_drag_moves_along_its_line_for_its_duration_then_releases_at_the_end()
    {
        // The drag lasts from 0.1 to 0.5 s, so five frames see it at 0, 25, 50, 75 and 100 % of
        // its line. At 25 % x is 0.25 × 540 = 135 and y is 960 − 0.125 × 960 = 840. The button is
        // let go one frame after the end point is reached.
        var (loop, input) = Start("0.1 drag 0 0 1 0.5 0.4");
        var path = new List<(Vector2 Position, bool Held)>();
        for (var i = 0; i < 7; i++)
        {
            loop.RunFrame(Frame);
            path.Add((input.MousePosition, input.PrimaryButtonHeld));
        }
        // Window (x, y) from the top-left is screen (x, 960 − y).
        Assert.Equal(
            [
                (new Vector2(0, 960), true),
                (new Vector2(135, 840), true),
                (new Vector2(270, 720), true),
                (new Vector2(405, 600), true),
                (new Vector2(540, 480), true),
                (new Vector2(540, 480), false),
                (new Vector2(540, 480), false),
            ],
            path.Select(p => (Vector2.Round(p.Position), p.Held)));
    }

    [Fact]
    public void Keys_arrive_in_their_frame_and_a_pointer_event_waits_for_the_one_still_running()
    {
        // Keys do not wait for the pointer: both keys due at 0.15 arrive together at 0.2, in the
        // same frame in which the drag starts.
        var (loop, input) = Start("""
            0.15 key Escape
            0.15 key 2
            0.2 drag 0 0 1 1 0.3
            0.3 click 0.5 0.5
            """);
        var log = new List<string>();
        for (var i = 0; i < 9; i++)
        {
            loop.RunFrame(Frame);
            // Every key of the enum is asked in turn, so the names come out in the enum's order,
            // not the script's.
            var keys = string.Concat(Enum.GetValues<Key>().Where(input.GetKeyDown).Select(k => k + " "));
            log.Add($"{keys}{(input.PrimaryButtonPressed ? "down " : "")}{(input.PrimaryButtonReleased ? "up " : "")}".Trim());
        }
        // The drag runs 0.2–0.5 s and lets go at 0.6; the click due at 0.3 presses at 0.7 and lets go at 0.8.
        Assert.Equal(["", "Escape Alpha2 down", "", "", "", "up", "down", "up", ""], log);
    }

    [Fact]
    public void A_held_key_is_down_for_its_duration_beside_a_tap_and_is_let_go_once()
    {
        var (loop, input) = Start("""
            0.15 hold W 0.3
            0.25 key Up
            """);
        var log = new List<string>();
        for (var i = 0; i < 7; i++)
        {
            loop.RunFrame(Frame);
            // An entry reads down/held/up, each part joined with "+". "Up/Up+W/" thus means that
            // Up went down in this frame while W was already held.
            string Keys(Func<Key, bool> which) => string.Join('+', Enum.GetValues<Key>().Where(which));
            log.Add($"{Keys(input.GetKeyDown)}/{Keys(input.GetKey)}/{Keys(input.GetKeyUp)}");
        }
        // W goes down in the frame at 0.2 and is held until 0.45, so it is let go in the frame at 0.5; the
        // tap of Up is down for its one frame.
        Assert.Equal(["//", "W/W/", "Up/Up+W/", "/W/Up", "//W", "//", "//"], log);
    }

    [Fact]
    public void A_wheel_turn_moves_the_pointer_there_and_turns_the_wheel_in_that_frame_only()
    {
        // The two turns fall in neighbouring frames, at 0.2 and 0.3 s, so each frame must show its
        // own value, 1 and then −2, without adding them up. Afterwards the wheel reads 0 while the
        // pointer stays at (135, 480), and the button is not held at any point.
        var (loop, input) = Start("""
            0.15 wheel 0.25 0.5 1
            0.25 wheel 0.25 0.5 -2
            """);
        var frames = new List<(Vector2 Position, float Wheel, bool Held)>();
        for (var i = 0; i < 4; i++)
        {
            loop.RunFrame(Frame);
            // The position is rounded because the script's fractions are scaled to the window in
            // floating point.
            frames.Add((Vector2.Round(input.MousePosition), input.Wheel, input.PrimaryButtonHeld));
        }
        Assert.Equal(
            [(new Vector2(0, 960), 0f, false), (new Vector2(135, 480), 1f, false), (new Vector2(135, 480), -2f, false), (new Vector2(135, 480), 0f, false)],
            frames);
    }
}

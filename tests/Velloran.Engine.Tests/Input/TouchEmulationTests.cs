/*
 * Drives the engine's input through a headless host and checks what games read from it: touches
 * made from the mouse, the primary button, the back key and the wheel. Each step sets the host's
 * raw input, runs a frame and then reads Input. Edge values such as pressed, released, back and
 * wheel must last one frame only, so most tests run a second frame to see them gone.
 */
using System.Numerics;
using Velloran.Engine.Input;

namespace Velloran.Engine.Tests.Input;

public sealed class TouchEmulationTests
{
    private readonly TestScene t = new();
    private InputState Input => t.Engine.Input;

    /// <summary>
    /// One call is one input sample: the mouse state is set first because RunFrame is what reads
    /// it. Here y counts down from the top of the window.
    /// </summary>
    private void Frame(float x, float y, bool left)
    {
        t.Host.Input.MousePosition = new Vector2(x, y);
        t.Host.Input.LeftButton = left;
        t.Host.RunFrame();
    }

    [Fact]
    public void The_left_button_is_one_finger_through_began_stationary_moved_and_ended_with_screen_positions_from_the_bottom_left()
    {
        Frame(100, 200, left: true);
        // The window is 960 high, so 200 from the top becomes 960 - 200 = 760 from the bottom.
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(100, 760), Vector2.Zero), Assert.Single(Input.Touches));
        Assert.True(Input.PrimaryButtonPressed);
        Assert.Equal(new Vector2(100, 760), Input.MousePosition);

        Frame(100, 200, left: true);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Input.Touches).Phase);
        Assert.False(Input.PrimaryButtonPressed);
        Assert.True(Input.PrimaryButtonHeld);

        // Moving the mouse down the window moves the touch down the screen: y falls.
        Frame(130, 260, left: true);
        // The last value is the move since the previous frame: 130 - 100 = 30 and 700 - 760 = -60.
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(130, 700), new Vector2(30, -60)), Assert.Single(Input.Touches));

        Frame(130, 260, left: false);
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(130, 700), Vector2.Zero), Assert.Single(Input.Touches));
        Assert.True(Input.PrimaryButtonReleased);

        Frame(130, 260, left: false);
        Assert.Empty(Input.Touches);
        Assert.False(Input.PrimaryButtonReleased);
    }

    [Fact]
    public void With_emulation_off_the_mouse_gives_no_touches_but_still_drives_the_pointer()
    {
        Input.TouchEmulation = false;
        Frame(10, 20, left: true);
        Assert.Empty(Input.Touches);
        Assert.True(Input.PrimaryButtonPressed);
    }

    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Backspace, true)]
    [InlineData(Key.Enter, false)]
    public void Escape_and_backspace_are_the_back_key_for_the_one_frame_they_are_pressed(Key key, bool back)
    {
        // No RunFrame stands between the press and the checks, so PressKey itself must bring the
        // engine to the frame that sees the key.
        t.Host.PressKey(key);
        Assert.Equal(back, Input.BackPressed);
        Assert.True(Input.GetKeyDown(key));
        t.Host.RunFrame();
        Assert.False(Input.BackPressed);
        Assert.False(Input.GetKeyDown(key));
    }

    [Fact]
    public void The_wheel_reports_its_turn_for_one_frame()
    {
        t.Host.Input.ScrollWheel(-2);
        t.Host.RunFrame();
        Assert.Equal(-2, Input.Wheel);
        t.Host.RunFrame();
        Assert.Equal(0, Input.Wheel);
    }
}

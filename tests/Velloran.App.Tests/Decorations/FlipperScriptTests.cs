/*
 * Checks a flipper's angle frame by frame while it is held, after release and under a turned
 * holder. The tests press and release the flipper directly and run frames on a DecorationScene; a
 * left flipper swings towards +50 degrees and a right one towards -50, by 10 a frame. The last
 * theory checks the folding of angles by itself.
 */
namespace Velloran.App.Tests.Decorations;

public sealed class FlipperScriptTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_flipper_stops_one_turn_past_the_stroke_and_on_release_lands_exactly_at_rest(bool isLeft)
    {
        var scene = new DecorationScene();
        var flipper = scene.Flipper(isLeft);
        // Lets one table of angles serve both sides, as the right flipper mirrors the left.
        var sign = isLeft ? 1f : -1f;
        flipper.FlipperPressed();
        var angles = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            scene.Host.RunFrame();
            angles.Add(flipper.Angle);
        }
        float[] expected = [10, 20, 30, 40, 50, 50, 50, 50, 50, 50];
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(sign * expected[i], angles[i], 3);

        flipper.FlipperReleased();
        angles.Clear();
        for (var i = 0; i < 8; i++)
        {
            scene.Host.RunFrame();
            angles.Add(flipper.Angle);
        }
        for (var i = 0; i < 4; i++)
            Assert.Equal(sign * (40 - 10 * i), angles[i], 3);
        // Compared without a tolerance: the flipper must land on zero itself, not on a remainder
        // of added steps.
        Assert.Equal(0f, angles[^1]);
        Assert.Equal(0f, flipper.flipperPivot.Rotation);
        Assert.All(angles, a => Assert.True(sign * a >= 0));
    }

    [Fact]
    public void A_flipper_released_midway_turns_back_from_where_it_is()
    {
        var scene = new DecorationScene();
        var flipper = scene.Flipper(isLeft: false);
        flipper.FlipperPressed();
        scene.Host.RunFrames(2);
        Assert.Equal(-20f, flipper.Angle, 3);
        flipper.FlipperReleased();
        scene.Host.RunFrame();
        Assert.Equal(-10f, flipper.Angle, 3);
        // One step covers the remaining 10 degrees; the second frame shows that it does not swing
        // past rest.
        scene.Host.RunFrames(2);
        Assert.Equal(0f, flipper.Angle);
        Assert.False(flipper.isPressed);
    }

    [Fact]
    public void The_angle_is_the_world_rotation_and_rest_cancels_a_turned_holder()
    {
        var scene = new DecorationScene();
        // The holder turns the pivot 355 degrees: that is 5 degrees clockwise of rest, not 355 counter-clockwise.
        var flipper = scene.Flipper(isLeft: false, holderRotation: 355);
        Assert.Equal(-5f, flipper.Angle, 3);
        scene.Host.RunFrame();
        // The world angle is zero only because the pivot's own rotation of -355 cancels the
        // holder's 355.
        Assert.Equal(0f, flipper.Angle);
        Assert.Equal(-355f, flipper.flipperPivot.Rotation);
        scene.Host.RunFrames(3);
        Assert.Equal(-355f, flipper.flipperPivot.Rotation);
    }

    /// <summary>
    /// The lower end is excluded, so -180 becomes 180. Others shift by whole turns: 190 - 360 =
    /// -170 and 540 - 360 = 180.
    /// </summary>
    [Theory]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(-45f, -45f)]
    public void Angles_are_taken_in_the_half_open_turn_above_minus_180(float degrees, float expected) =>
        Assert.Equal(expected, FlipperScript.Normalise(degrees), 3);
}

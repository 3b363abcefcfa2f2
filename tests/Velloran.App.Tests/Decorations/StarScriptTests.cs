/*
 * Checks how a star drifts, fades and starts again, by running frames and reading its anchors and
 * alpha. Distance from spawnSpot drives both: up to 0.2 the star is opaque, by 0.4 it has faded
 * out and respawns in a centred square of random size. AssertCentredBox checks that square for
 * both tests.
 */
using System.Numerics;

namespace Velloran.App.Tests.Decorations;

public sealed class StarScriptTests
{
    private static readonly float[] Speeds = [0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f];

    [Fact]
    public void A_still_star_authored_far_out_respawns_at_the_centre_in_its_first_frame_and_stays_there_opaque()
    {
        var scene = new DecorationScene();
        // The start is 0.35 across and 0.3 down from the centre, about 0.46 away and so beyond the
        // 0.4 limit.
        var (star, rect, image) = scene.Star(new Vector2(0.85f, 0.2f), Vector2.Zero);
        scene.Host.RunFrame();
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        AssertCentredBox(min, max, star.spawnSpot);

        scene.Host.RunFrames(120);
        Assert.Equal(min, rect.AnchorMin);
        Assert.Equal(max, rect.AnchorMax);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(new Vector2(0.5f, 0.5f), star.spawnSpot);
    }

    [Fact]
    public void A_moving_star_fades_linearly_between_two_and_four_tenths_out_then_respawns_opaque_at_a_new_speed()
    {
        var scene = new DecorationScene();
        var (star, rect, image) = scene.Star(new Vector2(0.5f, 0.5f), new Vector2(1, 0));
        scene.Host.RunFrame();
        // First run: a square anchor box of 4 to 13 steps of 0.005 at the authored place, and a speed from the set.
        var side = rect.AnchorMax - rect.AnchorMin;
        Assert.Equal(side.X, side.Y, 5);
        // Sides run from 0.02 to 0.065; rounding to whole steps absorbs float error.
        Assert.InRange(MathF.Round(side.X / 0.005f), 4, 13);
        Assert.Contains(Speeds, s => MathF.Abs(s - star.moveSpeed) < 1e-6f);

        var speed = star.moveSpeed;
        var respawned = false;
        // The slowest speed, 0.1 a second, needs about 240 frames to cover 0.4, so 600 is ample.
        for (var frame = 0; frame < 600 && !respawned; frame++)
        {
            var before = rect.AnchorMin;
            scene.Host.RunFrame();
            var moved = rect.AnchorMin - before;
            // The star only drifts right, so a move to the left can only be the jump back.
            if (moved.X < 0)
            {
                respawned = true;
                break;
            }
            Assert.Equal(speed / 60f, moved.X, 5);
            Assert.Equal(0f, moved.Y);
            // Measured from the lower-left anchor, not the middle of the box. At 0.3 out the alpha
            // is 1 - 0.1 / 0.2 = 0.5.
            var d = Vector2.Distance(rect.AnchorMin, star.spawnSpot);
            var expected = d <= 0.2f ? 1f : 1f - (d - 0.2f) / 0.2f;
            Assert.Equal(expected, image.Color.A, 4);
        }
        Assert.True(respawned);
        AssertCentredBox(rect.AnchorMin, rect.AnchorMax, star.spawnSpot);
        // The respawn frame left the faded alpha; the next frame finds the star near the centre and opaque.
        scene.Host.RunFrame();
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(new Vector2(1, 0), star.moveVector);
        Assert.Contains(Speeds, s => MathF.Abs(s - star.moveSpeed) < 1e-6f);
    }

    private static void AssertCentredBox(Vector2 min, Vector2 max, Vector2 centre)
    {
        var c = (min + max) / 2;
        Assert.Equal(centre.X, c.X, 5);
        Assert.Equal(centre.Y, c.Y, 5);
        Assert.InRange(MathF.Round((max.X - min.X) / 0.005f), 4, 13);
        Assert.Equal(max.X - min.X, max.Y - min.Y, 5);
    }
}

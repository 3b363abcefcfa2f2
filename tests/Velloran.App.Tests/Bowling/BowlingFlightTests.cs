/*
 * Checks the ball's curve and the pin's slide frame by frame against sums worked out in the test.
 * Both move by speed × frame time, with the oil adding to the ball's sideways speed before each
 * move.
 */
using System.Numerics;

namespace Velloran.App.Tests.Bowling;

public sealed class BowlingFlightTests
{
    private readonly BowlingHost bowling = new();

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-10)]
    public void The_oil_bends_the_flight_ever_more_from_nothing_at_launch(int oil)
    {
        bowling.Play();
        bowling.ParkPin();
        bowling.Game.oilForce = oil;
        bowling.LaunchStraight();
        const float dt = (float)BowlingHost.FrameTime;
        // The ball starts at x 0 but y −350, so the first step is right only in X, the one part
        // compared.
        var previous = Vector2.Zero;
        var x = 0f;

        for (var n = 1; n <= 60; n++)
        {
            bowling.Frames(1);
            var step = bowling.Ball - previous;
            previous = bowling.Ball;
            // Each frame the sideways speed grows by 10 × oil × dt.
            x += oil * 10 * dt * n * dt;
            Assert.Equal(x, bowling.Ball.X, 3);
            if (n > 1)
                Assert.Equal(oil * 10 * dt * dt, step.X - lastStep.X, 4);
            lastStep = step;
        }
        // The bend leaves the climb alone: 60 × 3.90625 = 234.375 units, up to y −115.625.
        Assert.Equal(-350 + (60 * BowlingHost.BallStep), bowling.Ball.Y, 3);
        Assert.Equal(oil * 10 * dt * 60, bowling.Game.ballHook, 3);
    }

    private Vector2 lastStep;

    /// <summary>
    /// The turn comes before the move: at 175 with speed 5, the pin turns to −5 and ends the frame
    /// at 175 − 50/64 = 174.21875.
    /// </summary>
    [Theory]
    [InlineData(175, 5, -5)]
    [InlineData(-175, -5, 5)]
    [InlineData(180, 3, -3)]
    [InlineData(170, 5, 5)]
    public void The_pin_turns_once_it_reaches_an_end_of_its_run(float x, float speed, float speedAfter)
    {
        bowling.Play();
        BowlingHost.Place(bowling.Game.thePin, x, 200);
        bowling.Game.pinSpeed = speed;

        bowling.Frames(1);

        Assert.Equal(speedAfter, bowling.Game.pinSpeed);
        Assert.Equal(x + (speedAfter * 10 * (float)BowlingHost.FrameTime), bowling.Pin.X, 4);
    }

    [Fact]
    public void A_pin_with_speed_0_stands_still()
    {
        bowling.Play();
        BowlingHost.Place(bowling.Game.thePin, 33, 200);
        bowling.Game.pinSpeed = 0;

        bowling.Frames(640);

        Assert.Equal(new Vector2(33, 200), bowling.Pin);
    }
}

/*
 * Checks what a deal draws and when a reshuffle may make one. The draw test runs a second random
 * source with the host's seed beside the game and compares the values, so it depends on the order
 * and number of the game's draws. The other tests reshuffle repeatedly or compare snapshots,
 * reading the outcome from the game's state through BowlingHost.
 */
using Velloran.Engine.Randomness;

namespace Velloran.App.Tests.Bowling;

public sealed class BowlingDealTests
{
    private readonly BowlingHost bowling = new();

    [Fact]
    public void A_deal_draws_pin_x_pin_speed_and_drift_and_the_rock_only_once_something_is_scored()
    {
        // The same seed replays the engine's draws.
        var replica = new RandomSource(BowlingHost.Seed);
        var game = bowling.Game;

        bowling.Play();
        // C# evaluates arguments left to right, so the replica draws pin, speed, oil in that
        // order. 0 to 350 less 175 gives −175 to 175; 0 to 19 less 10 gives −10 to 9.
        AssertDeal(replica.RangeInclusive(0, 350) - 175, replica.RangeInclusive(0, 19) - 10, replica.RangeInclusive(0, 19) - 10);
        Assert.False(game.theRock.ActiveSelf);

        game.ReshufflePressed();
        AssertDeal(replica.RangeInclusive(0, 350) - 175, replica.RangeInclusive(0, 19) - 10, replica.RangeInclusive(0, 19) - 10);
        Assert.False(game.theRock.ActiveSelf);

        game.score = 1;
        game.ReshufflePressed();
        AssertDeal(replica.RangeInclusive(0, 350) - 175, replica.RangeInclusive(0, 19) - 10, replica.RangeInclusive(0, 19) - 10);
        Assert.True(game.theRock.ActiveSelf);
        // The rock takes a fourth draw, after the other three. A hidden rock must take none: a
        // draw in the first deal would put the replica out of step in the second.
        Assert.Equal(new(replica.RangeInclusive(0, 290) - 145, 0), bowling.Rock);
        Assert.Equal(0, bowling.Game.theRock.Transform.Position.Z);
    }

    private void AssertDeal(int pinX, int pinSpeed, int oil)
    {
        var game = bowling.Game;
        Assert.Equal(new(pinX, 200), bowling.Pin);
        Assert.Equal(pinSpeed, game.pinSpeed);
        Assert.Equal(oil, game.oilForce);
        Assert.True(game.thePin.ActiveSelf);
        Assert.False(game.pinHit);
        Assert.False(game.theBall.ActiveSelf);
        Assert.Equal(new(0, -350), bowling.Ball);
        Assert.False(game.hasSwiped);
        Assert.Equal(default, game.flickVector);
    }

    [Fact]
    public void Deals_cover_exactly_their_ranges_in_whole_numbers()
    {
        bowling.Play();
        var game = bowling.Game;
        game.score = 1;
        // Zero lies inside all four ranges, so it can start both the minimum and the maximum.
        float minPin = 0, maxPin = 0, minSpeed = 0, maxSpeed = 0, minOil = 0, maxOil = 0, minRock = 0, maxRock = 0;
        // The pin has 351 places, so 5000 deals miss a given end with a chance below one in a
        // million, and the fixed seed makes the result repeatable.
        for (var i = 0; i < 5000; i++)
        {
            game.ReshufflePressed();
            var pin = bowling.Pin.X;
            var rock = bowling.Rock.X;
            Assert.True(pin == MathF.Round(pin) && rock == MathF.Round(rock) && game.pinSpeed == MathF.Round(game.pinSpeed) && game.oilForce == MathF.Round(game.oilForce));
            (minPin, maxPin) = (MathF.Min(minPin, pin), MathF.Max(maxPin, pin));
            (minRock, maxRock) = (MathF.Min(minRock, rock), MathF.Max(maxRock, rock));
            (minSpeed, maxSpeed) = (MathF.Min(minSpeed, game.pinSpeed), MathF.Max(maxSpeed, game.pinSpeed));
            (minOil, maxOil) = (MathF.Min(minOil, game.oilForce), MathF.Max(maxOil, game.oilForce));
        }

        Assert.Equal((-175f, 175f), (minPin, maxPin));
        Assert.Equal((-145f, 145f), (minRock, maxRock));
        Assert.Equal((-10f, 9f), (minSpeed, maxSpeed));
        Assert.Equal((-10f, 9f), (minOil, maxOil));
    }

    /// <summary>
    /// The text gives the size without its sign; the sign shows in which indicator is active, and 0
    /// shows neither.
    /// </summary>
    [Theory]
    [InlineData(-10, true, false, "10")]
    [InlineData(-3, true, false, "3")]
    [InlineData(0, false, false, "0")]
    [InlineData(9, false, true, "9")]
    public void The_drift_indicators_and_size_follow_the_oil(int oil, bool left, bool right, string text)
    {
        bowling.Play();
        var game = bowling.Game;
        // Oil has 20 possible values, so 1000 tries are ample; the first assertion after the loop
        // catches running out.
        for (var i = 0; i < 1000 && game.oilForce != oil; i++)
            game.ReshufflePressed();

        Assert.Equal(oil, game.oilForce);
        Assert.Equal(left, game.windL.ActiveSelf);
        Assert.Equal(right, game.windR.ActiveSelf);
        Assert.Equal(text, BowlingHost.TextOf(game.oilText));
    }

    [Fact]
    public void Reshuffle_does_nothing_while_the_tutorial_is_up()
    {
        bowling.Play(keepTutorial: true);
        var game = bowling.Game;
        var dealt = (bowling.Pin, game.pinSpeed, game.oilForce);

        game.ReshufflePressed();
        Assert.Equal(dealt, (bowling.Pin, game.pinSpeed, game.oilForce));

        game.CloseTutorial();
        game.ReshufflePressed();
        Assert.NotEqual(dealt, (bowling.Pin, game.pinSpeed, game.oilForce));
    }
}

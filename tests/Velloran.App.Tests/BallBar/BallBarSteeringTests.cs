namespace Velloran.App.Tests.BallBar;

/// <summary>The tuning and the playfield let a player bring the ball into any chosen hole with the four buttons.</summary>
public sealed class BallBarSteeringTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Each_target_hole_can_be_reached_on_purpose_with_the_bar_buttons(int hole)
    {
        using var h = new BallBarHost();
        h.Start();
        h.Game.LoadHole(hole);
        h.Frames(60);

        // Within 40 seconds of play, and into the lit hole: a point gained, no life lost.
        Assert.True(new BallBarPilot(h).Sink(2000), $"the ball did not drop in (at {h.BallAt}, ends {h.LeftY:0.##}/{h.RightY:0.##})");
        Assert.Equal(3, h.Game.lives);
        Assert.True(h.Game.score > 0, $"TRIG lines: {string.Join(", ", h.Lines("TRIG"))}");
        Assert.Contains($"TRIG: Target{hole + 1}", h.Log.Recent);
    }
}

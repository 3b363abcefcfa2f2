using Velloran.Leaderboard.Contract;

namespace Velloran.Engine.Tests.Leaderboards;

public sealed class BackoffTests
{
    private static readonly TimeSpan S = TimeSpan.FromSeconds(1);

    [Fact]
    public void Pauses_grow_by_the_factor_up_to_the_cap_and_start_again_after_a_reset()
    {
        var backoff = new Backoff(2 * S, 2, 30 * S);

        Assert.Equal([2, 4, 8, 16, 30, 30], Enumerable.Range(0, 6).Select(_ => backoff.Next().TotalSeconds));
        backoff.Reset();
        Assert.Equal(2 * S, backoff.Next());

        var slow = new Backoff(4 * S, 1.5, 10 * S);
        Assert.Equal([4, 6, 9, 10], Enumerable.Range(0, 4).Select(_ => slow.Next().TotalSeconds));
    }

    [Theory]
    [InlineData(null, 2)]      // no wait asked: the own pause
    [InlineData(1.0, 2)]       // shorter than the own pause: the own pause
    [InlineData(10.0, 10)]     // longer: as asked
    [InlineData(600.0, 60)]    // longer than the longest taken: that longest
    public void A_servers_wait_is_honoured_when_longer_up_to_the_longest_taken(double? asked, double pause)
    {
        var backoff = new Backoff(2 * S, 2, 30 * S, longestAsked: 60 * S);

        Assert.Equal(pause * S, backoff.After(asked is { } a ? a * S : null));
        Assert.Equal(4 * S, backoff.Next()); // the own pauses grow all the same
    }
}

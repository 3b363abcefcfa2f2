using Velloran.LeaderboardService.Connections;

namespace Velloran.LeaderboardService.Tests;

/// <summary>Accepted sockets waiting for admission: newest first, the oldest given up past the bound.</summary>
public sealed class ArrivalsTests
{
    [Theory]
    // Added, then taken: what comes out, newest first, and what was given back on the way.
    [InlineData(3, "a b", "b a", "")]
    [InlineData(3, "a b c d e", "e d c", "a b")]
    [InlineData(1, "a b c", "c", "a b")]
    public void Newest_first_and_past_the_bound_the_oldest_is_given_back(int bound, string added, string taken, string dropped)
    {
        var arrivals = new Arrivals<string>(bound);
        var given = added.Split(' ').Select(arrivals.Add).OfType<string>().ToList();
        var order = new List<string>();
        while (arrivals.TryTakeNewest(out var item))
            order.Add(item);

        Assert.Equal(taken.Split(' '), order);
        Assert.Equal(dropped.Split(' ', StringSplitOptions.RemoveEmptyEntries), given);
        Assert.Equal(0, arrivals.Count);
    }

    [Fact]
    public void Taking_and_adding_in_turn_keeps_the_order_across_the_ring()
    {
        var arrivals = new Arrivals<string>(2);
        arrivals.Add("a");
        arrivals.Add("b");
        Assert.True(arrivals.TryTakeNewest(out var b));
        Assert.Equal("a", arrivals.Add("c") ?? arrivals.Add("d"));

        Assert.Equal("b", b);
        Assert.True(arrivals.TryTakeNewest(out var d));
        Assert.True(arrivals.TryTakeNewest(out var c));
        Assert.Equal(("d", "c"), (d, c));
        Assert.False(arrivals.TryTakeNewest(out _));
    }
}

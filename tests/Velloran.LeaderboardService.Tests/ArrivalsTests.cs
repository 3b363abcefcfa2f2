using Velloran.LeaderboardService.Connections;

namespace Velloran.LeaderboardService.Tests;

/// <summary>
/// Accepted sockets waiting for admission: a lone one from its address first, newest first within each kind,
/// and past the bound the oldest of the rest given back. Each item here is named by its address and a number.
/// </summary>
public sealed class ArrivalsTests
{
    [Theory]
    // Added, then taken: what comes out, and what was given back on the way.
    [InlineData(3, "a1 b1", "b1 a1", "")]
    [InlineData(3, "a1 b1 c1 d1 e1", "e1 d1 c1", "a1 b1")]
    [InlineData(1, "a1 b1 c1", "c1", "a1 b1")]
    // A flood from a, then a lone one from b: b goes first, then a's first, then the rest of a newest first.
    [InlineData(9, "a1 a2 a3 b1", "b1 a1 a3 a2", "")]
    // Past the bound the flood's oldest is given back, not the lone ones, even the older lone one.
    [InlineData(3, "a1 a2 a3 b1", "b1 a1 a3", "a2")]
    [InlineData(2, "a1 a2 b1 c1", "c1 b1", "a2 a1")]
    public void A_lone_one_first_then_newest_first_and_past_the_bound_the_oldest_of_the_rest_is_given_back(int bound, string added, string taken, string dropped)
    {
        var arrivals = new Arrivals<string, char>(bound);
        var given = added.Split(' ').Select(item => arrivals.Add(item, item[0])).OfType<string>().ToList();
        var order = new List<string>();
        while (arrivals.TryTakeNewest(out var item))
            order.Add(item);

        Assert.Equal(taken.Split(' '), order);
        Assert.Equal(dropped.Split(' ', StringSplitOptions.RemoveEmptyEntries), given);
        Assert.Equal(0, arrivals.Count);
    }

    [Fact]
    public void Taking_and_adding_in_turn_keeps_the_order_across_the_ring_and_an_address_counts_as_lone_again_once_nothing_of_it_waits()
    {
        var arrivals = new Arrivals<string, char>(2);
        arrivals.Add("a1", 'a');
        arrivals.Add("b1", 'b');
        Assert.True(arrivals.TryTakeNewest(out var b));
        Assert.Equal("a1", arrivals.Add("c1", 'c') ?? arrivals.Add("d1", 'd'));

        Assert.Equal("b1", b);
        Assert.True(arrivals.TryTakeNewest(out var d));
        Assert.True(arrivals.TryTakeNewest(out var c));
        Assert.Equal(("d1", "c1"), (d, c));
        Assert.False(arrivals.TryTakeNewest(out _));

        // Nothing of a waits any more: its next one is lone and goes ahead of b's second.
        arrivals.Add("b2", 'b');
        arrivals.Add("b3", 'b');
        arrivals.Add("a2", 'a');
        Assert.True(arrivals.TryTakeNewest(out var a));
        Assert.Equal("a2", a);
    }
}

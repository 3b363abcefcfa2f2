/*
 * Checks ranks and medals together, from score lists sorted from high to low.
 */
using Velloran.Leaderboard.Contract;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>The rank and medal rule both boards share.</summary>
public sealed class RanksTests
{
    [Theory]
    [InlineData(new long[] { }, new int[] { }, new int[] { })]
    [InlineData(new long[] { 0 }, new[] { 1 }, new[] { 0 })]
    [InlineData(new long[] { 5, 5 }, new[] { 1, 1 }, new[] { 1, 1 })]
    [InlineData(new long[] { 9, 7, 7, 3, 3, 1 }, new[] { 1, 2, 2, 4, 4, 6 }, new[] { 1, 2, 2, 0, 0, 0 })]
    [InlineData(new long[] { 9, 8, 8, 8, 0 }, new[] { 1, 2, 2, 2, 5 }, new[] { 1, 2, 2, 2, 0 })]
    [InlineData(new long[] { 4, 4, 2, 2, 0, 0 }, new[] { 1, 1, 3, 3, 5, 5 }, new[] { 1, 1, 3, 3, 0, 0 })]
    [InlineData(new long[] { 3, 0, 0 }, new[] { 1, 2, 2 }, new[] { 1, 0, 0 })]
    public void Equal_scores_share_a_rank_and_a_medal_and_a_score_of_0_wears_none(long[] scores, int[] ranks, int[] medals)
    {
        // A rank is one more than the number of higher scores, so 9, 7, 7, 3 gives 1, 2, 2, 4. The
        // medal equals the rank up to 3, and is 0 beyond that or for a score of 0.
        var ranked = Ranks.Of(scores);

        Assert.Equal(ranks, ranked);
        Assert.Equal(medals, ranked.Select((rank, i) => Ranks.Medal(rank, scores[i])));
    }
}

/*
 * Calls ReportRules.IsLeaderboardId directly, without a service: letters, digits, dots, hyphens
 * and underscores pass, while an empty text, a leading hyphen, a space, a slash, a non-ASCII
 * letter or 65 characters fail.
 */
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Tests;

public sealed class LeaderboardIdTests
{
    [Theory]
    [InlineData("velloran.bowling.highscores", true)]
    [InlineData("A-1_b", true)]
    [InlineData("", false)]
    [InlineData("-lead", false)]
    [InlineData("has space", false)]
    [InlineData("slash/inside", false)]
    [InlineData("ümlaut", false)]
    public void Leaderboard_identifiers_are_plain(string id, bool valid) =>
        Assert.Equal(valid, ReportRules.IsLeaderboardId(id));

    [Fact]
    public void Identifiers_longer_than_64_are_refused() =>
        Assert.False(ReportRules.IsLeaderboardId(new string('a', 65)));
}

/*
 * Checks the name and identifier rules by calling ReportRules directly, without a service. Control
 * and invisible formatting characters are removed, runs of white space become one space, and the
 * result is cut by characters and by storage length.
 */
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Tests;

public sealed class NameRulesTests
{
    /// <summary>
    /// The last case is 25 characters long. Cutting it at 24 leaves a space at the end, which must
    /// go too, so 23 remain. In the third case only the escape character is removed; the visible
    /// "[31m" behind it stays.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("   Ann  Lee \t", "Ann Lee")]
    [InlineData("Ann\u0000\u0007\u001b[31mLee", "Ann[31mLee")]
    [InlineData("\u202eevil\u202c \u2066name\u2069", "evil name")]
    [InlineData("zero\u200bwidth\u200d\ufeff", "zerowidth")]
    [InlineData("line\u2028break\r\nname", "line break name")]
    [InlineData("\ud800lone", "lone")]
    [InlineData("Zoë Ødegård", "Zoë Ødegård")]
    [InlineData("\u0007\u202e  \t", "")]
    [InlineData("123456789012345678901234EXTRA", "123456789012345678901234")]
    [InlineData("12345678901234567890123 x", "12345678901234567890123")]
    public void Names_are_cleaned_trimmed_and_cut(string raw, string expected) =>
        Assert.Equal(expected, ReportRules.CleanName(raw));

    [Fact]
    public void A_name_of_stacked_combining_marks_is_cut_by_its_storage_length_too()
    {
        // Each letter with its 30 marks is one visible character but 31 chars of storage. Five of
        // them make 155, far below the limit of 24 characters but over the 96 chars allowed.
        var stacked = string.Concat(Enumerable.Repeat("a" + new string('\u0301', 30), 5));

        var cleaned = ReportRules.CleanName(stacked);

        Assert.InRange(cleaned.Length, 1, 96);
        Assert.StartsWith("a\u0301", cleaned, StringComparison.Ordinal);
    }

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

/*
 * Checks each raw and expected name of the shared table against both cleaning methods.
 */
using Velloran.Leaderboard.Contract;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>The name rule the app and the event board share.</summary>
public sealed class PlayerNameTests
{
    [Theory]
    [MemberData(nameof(PlayerNames.Table), MemberType = typeof(PlayerNames))]
    public void Names_are_cleaned_trimmed_cut_at_words_and_keep_emoji_whole_and_cleaning_twice_changes_nothing(string raw, string expected)
    {
        var cleaned = PlayerName.Clean(raw);

        Assert.Equal(expected, cleaned);
        Assert.Equal(cleaned, PlayerName.Clean(cleaned));
        // The two methods may differ only for names that clean to nothing, where this one gives
        // the fallback.
        Assert.Equal(expected.Length == 0 ? PlayerName.Fallback : expected, PlayerName.CleanOrFallback(raw));
    }
}

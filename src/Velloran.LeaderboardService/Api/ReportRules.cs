namespace Velloran.LeaderboardService.Api;

/// <summary>
/// What a leaderboard identifier may be. Names follow the shared name rule and scores the shared limits
/// (both in the contract project).
/// </summary>
public static class ReportRules
{
    public const int MaxLeaderboardIdLength = 64;

    /// <summary>Letters, digits, '.', '_' and '-', starting with a letter or digit, at most 64 long.</summary>
    public static bool IsLeaderboardId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLeaderboardIdLength || !char.IsAsciiLetterOrDigit(id[0]))
            return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '-'))
                return false;
        }
        return true;
    }
}

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// A leaderboard service: sign in the local player, report a score under a leaderboard identifier, read
/// the top scores, show the service's own leaderboard screen. Every call returns at once and completions
/// run on the main thread; a service with storage or network work does it off the main thread and
/// completes between frames.
/// </summary>
public interface ILeaderboardService
{
    bool IsSignedIn { get; }
    string? PlayerName { get; }
    void SignIn(Action<bool> completion);

    /// <summary>The completion's flag says whether the score is stored; a service may keep a failed one and try again.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completion);

    /// <summary>The best scores, best first, ranked from 1; null when they cannot be read.</summary>
    void LoadTopScores(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?> completion);

    void ShowLeaderboard(string leaderboardId);
}

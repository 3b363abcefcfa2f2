/*
 * Answers leaderboard calls with failure and keeps no scores or sign-in state; completions run
 * synchronously on the caller's thread, before the method returns.
 */
using Velloran.Engine.Logging;

namespace Velloran.Engine.Leaderboards;

/// <summary>A service that is never reachable: sign-in and reports fail with a warning line.</summary>
public sealed class OfflineLeaderboard(DebugLog log) : ILeaderboardService
{
    public bool IsSignedIn => false;
    public string? PlayerName => null;

    public void SignIn(Action<bool> completion)
    {
        log.Warning("Leaderboard service is not available: not signed in.");
        completion(false);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        log.Warning($"Leaderboard service is not available: score {score} not reported.");
        // The score is dropped here: nothing is queued for a later try.
        completion(false);
    }

    /// <summary>
    /// Null means unreadable, which an empty list would not; no warning is logged here.
    /// </summary>
    public void LoadTopScores(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?> completion) => completion(null);

    public void ShowLeaderboard(string leaderboardId) => log.Warning("Leaderboard service is not available.");
}

/*
 * Answers the game's leaderboard calls from memory and keeps them for tests to inspect. Each
 * completion runs before the call returns, so no waiting is needed. Reports serves both as the
 * record and as the source of the top scores, which lets a test seed earlier results.
 */
using Velloran.Engine.Leaderboards;

namespace Velloran.App.Tests.Bowling;

/// <summary>A leaderboard service that records what the game asks of it.</summary>
internal sealed class RecordingLeaderboard : ILeaderboardService
{
    public int SignInCalls { get; private set; }
    public List<(long Score, string Id)> Reports { get; } = [];
    public List<string> Shown { get; } = [];

    public bool IsSignedIn { get; set; }

    /// <summary>When set, the top scores cannot be read (the answer is null).</summary>
    public bool Unreadable { get; set; }
    public string? PlayerName => IsSignedIn ? "tester" : null;

    public void SignIn(Action<bool> completion)
    {
        SignInCalls++;
        IsSignedIn = true;
        completion(true);
    }

    /// <summary>
    /// Adds the score even when signed out; only the answer then says false.
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        Reports.Add((score, leaderboardId));
        completion(IsSignedIn);
    }

    /// <summary>
    /// Ranks are numbered after sorting, so equal scores get successive ranks in the order they
    /// were reported.
    /// </summary>
    public void LoadTopScores(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?> completion) =>
        completion(Unreadable ? null : [.. Reports.Where(r => r.Id == leaderboardId).OrderByDescending(static r => r.Score)
            .Select((r, i) => new LeaderboardEntry(i + 1, "tester", r.Score, true))]);

    public void ShowLeaderboard(string leaderboardId) => Shown.Add(leaderboardId);
}

namespace Velloran.Engine.Leaderboards;

/// <summary>A score on its way to the database, with its report's completion until the first attempt ends.</summary>
internal sealed class LocalScore(string leaderboardId, string player, long score, DateTime utc, Action<bool>? completion)
{
    public string LeaderboardId { get; } = leaderboardId;
    public string Player { get; } = player;
    public long Score { get; } = score;
    public DateTime Utc { get; } = utc;
    public int Attempts { get; set; }

    /// <summary>Set off the main thread once the row is committed (read at exit, after the worker is idle).</summary>
    public bool Stored { get; set; }
    public Action<bool>? Completion { get; set; } = completion;
}

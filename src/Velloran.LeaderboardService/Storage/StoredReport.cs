namespace Velloran.LeaderboardService.Storage;

/// <summary>The row a report id is stored as; <see cref="Added"/> is false when it was stored before.</summary>
public sealed record StoredReport(long Id, string Leaderboard, string Player, long Score, bool Added);

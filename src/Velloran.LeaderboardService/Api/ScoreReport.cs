namespace Velloran.LeaderboardService.Api;

/// <summary>The body of a score report, as sent: every field may be missing or wrong until checked.</summary>
public sealed record ScoreReport(string? ReportId, string? Player, long? Score);

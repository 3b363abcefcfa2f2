namespace Velloran.Engine.Leaderboards;

/// <summary>A score waiting for the leaderboard service; its report id lets the service store it once however often it is sent.</summary>
internal sealed record OutboxEntry(Guid ReportId, string LeaderboardId, string Player, long Score);

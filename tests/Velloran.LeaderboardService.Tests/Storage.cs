namespace Velloran.LeaderboardService.Tests;

/// <summary>The two stores every behaviour test runs against.</summary>
public enum Storage
{
    PostgreSql,
    Sqlite,
}

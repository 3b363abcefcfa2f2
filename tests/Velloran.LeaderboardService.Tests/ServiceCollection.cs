namespace Velloran.LeaderboardService.Tests;

/// <summary>The tests share one PostgreSQL server, started on first use; each service gets its own database.</summary>
[CollectionDefinition(Name)]
public sealed class ServiceCollection : ICollectionFixture<ServiceFixture>
{
    public const string Name = "leaderboard service";
}

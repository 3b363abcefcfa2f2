/*
 * Stops and restarts a PostgreSQL server under a running service, with one report before, one
 * during and one after the outage. The server belongs to this test alone, since stopping the
 * shared one would break other tests.
 */
using System.Net;
using Velloran.PostgresSupport;

namespace Velloran.LeaderboardService.Tests;

/// <summary>A database that stops answering is a 503 (so clients keep their report), and the service recovers when it is back.</summary>
public sealed class PostgresOutageTests
{
    [Fact]
    public async Task Reports_get_503_while_the_database_is_down_and_are_taken_again_once_it_is_back()
    {
        await using var postgres = await PostgresServer.StartAsync();
        await using var service = await RunningService.StartAsync(["--ConnectionStrings:PostgreSql=" + await postgres.CreateDatabaseAsync("outage")]);
        await service.ReportNewAsync("Ann", 3);

        await postgres.StopAsync();
        using var down = await service.ReportAsync(Guid.NewGuid(), "Bo", 4);
        using var health = await service.Client.GetAsync("/health");
        await postgres.StartServerAgainAsync();
        await service.ReportNewAsync("Cy", 5);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, down.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        // Ann's score has survived the restart, and Bo's refused report is not stored later by the
        // service itself.
        Assert.Equal(["Cy", "Ann"], (await service.TopAsync()).Select(e => e.Player));
    }
}

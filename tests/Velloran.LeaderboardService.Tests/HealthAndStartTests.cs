/*
 * Runs the service against PostgreSQL databases of its own with a fake clock, so the recovery time
 * and the pauses between connection tries pass without real waiting. The tests cause a failure
 * from outside, through Execute or by leaving the database uncreated, then compare health before
 * and after it is lifted. HealthAsync reduces each answer to its status and two texts.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Npgsql;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService.Tests;

/// <summary>Health says which part fails, and the service starts before its database and serves once it answers.</summary>
[Collection(ServiceCollection.Name)]
public sealed class HealthAndStartTests(ServiceFixture fixture)
{
    [Fact]
    public async Task Health_is_503_naming_the_writes_while_they_fail_and_ok_again_30_seconds_after_the_last_failure()
    {
        var time = new FakeTimeProvider();
        var server = await fixture.PostgresAsync();
        var connection = await server.CreateDatabaseAsync("failing_writes");
        await using var service = await RunningService.StartAsync(["--ConnectionStrings:PostgreSql=" + connection], time);
        // A report that is taken shows the store is ready and the scores table exists, which the
        // trigger below needs.
        await service.ReportNewAsync("Ann", 3);
        // Reads go on, every write fails: as a full disk does it.
        await Execute(connection, """
            CREATE FUNCTION refuse() RETURNS trigger AS $$ BEGIN RAISE EXCEPTION 'could not extend file: No space left on device'; END $$ LANGUAGE plpgsql;
            CREATE TRIGGER no_space BEFORE INSERT ON scores FOR EACH ROW EXECUTE FUNCTION refuse();
            """);

        using var refused = await service.ReportAsync(Guid.NewGuid(), "Bo", 4);
        var failing = await HealthAsync(service);
        await Execute(connection, "DROP TRIGGER no_space ON scores");
        // No report is sent after the trigger is gone, so health can only recover by time. At 29
        // seconds it must still fail; the next step makes it 31, past the limit of 30.
        time.Advance(TimeSpan.FromSeconds(29));
        var stillFailing = await HealthAsync(service);
        time.Advance(TimeSpan.FromSeconds(2));
        var healthy = await HealthAsync(service);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        Assert.Equal((503, "writes"), (failing.Status, failing.Failing));
        Assert.Contains("No space left", failing.Problem, StringComparison.Ordinal);
        Assert.Equal(503, stillFailing.Status);
        Assert.Equal((200, (string?)null), (healthy.Status, healthy.Failing));
    }

    [Fact]
    public async Task Without_its_database_the_service_starts_answers_503_and_serves_once_the_database_is_there()
    {
        var time = new FakeTimeProvider();
        var server = await fixture.PostgresAsync();
        // Only the connection string is made here; the database it names is created further down,
        // after the first refusals.
        var connection = server.ConnectionString("not_yet_created");
        await using var service = await RunningService.StartAsync(["--ConnectionStrings:PostgreSql=" + connection], time);
        var gate = service.Services.GetRequiredService<StoreGate>();

        var before = await HealthAsync(service);
        using var early = await service.ReportAsync(Guid.NewGuid(), "Ann", 3);
        await server.CreateDatabaseAsync("not_yet_created");
        // Each try waits on the injected clock: move it on by the pause the gate waits for, a bounded number of times.
        for (var i = 0; i < 20 && !gate.IsReady; i++)
        {
            // Taken before the clock moves, so that the attempt set off by the move is not missed.
            var attempted = gate.WhenAttempted();
            // Time that passes before the gate has begun its pause would not count towards it, so
            // yield until a pause is set or the attempt has ended. In the second case the pause
            // can be null and the clock moves by zero.
            while (gate.NextPause is null && !attempted.IsCompleted)
                await Task.Yield();
            time.Advance(gate.NextPause ?? TimeSpan.Zero);
            // This limit runs on the real clock and turns a stuck attempt into a failure instead
            // of a hang.
            await attempted.WaitAsync(TimeSpan.FromSeconds(20));
        }
        var after = await HealthAsync(service);

        Assert.Equal((503, "database"), (before.Status, before.Failing));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, early.StatusCode);
        Assert.True(gate.IsReady);
        Assert.Equal(200, after.Status);
        await service.ReportNewAsync("Bo", 4);
        // Ann's early report was answered with 503 and must not appear later, so Bo stands alone.
        Assert.Equal(["Bo"], (await service.TopAsync()).Select(e => e.Player));
    }

    private static async Task<(int Status, string? Failing, string? Problem)> HealthAsync(RunningService service)
    {
        // GetAsync returns a 503 like any other answer, whereas GetStringAsync would throw and
        // lose the body.
        using var answer = await service.Client.GetAsync("/health");
        using var body = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        // A property that is absent reads as null, which is how the healthy case has no failing
        // part.
        string? Text(string name) => body.RootElement.TryGetProperty(name, out var value) ? value.GetString() : null;
        return ((int)answer.StatusCode, Text("failing"), Text("problem"));
    }

    private static async Task Execute(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}

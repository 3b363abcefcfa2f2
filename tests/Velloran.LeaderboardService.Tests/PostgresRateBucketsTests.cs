/*
 * Tests PostgresRateBuckets directly against a real database, with times passed in by hand instead
 * of a clock. Three buckets are filled, one row is locked by a second connection, and pruning runs
 * once during the lock and once after it.
 */
using Npgsql;
using Velloran.LeaderboardService.Api;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService.Tests;

[Collection(ServiceCollection.Name)]
public sealed class PostgresRateBucketsTests(ServiceFixture fixture)
{
    [Fact]
    public async Task Pruning_forgets_buckets_untouched_since_the_cut_and_passes_over_one_a_statement_holds()
    {
        var server = await fixture.PostgresAsync();
        var connection = await server.CreateDatabaseAsync("prune");
        // The store is needed only for its migration, which creates the tables the buckets use.
        await using (var store = new PostgresScoreStore(connection))
            await store.MigrateAsync(CancellationToken.None);
        // A prune that waited for the held bucket fails after two seconds instead of hanging the test.
        await using var source = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(connection) { Options = "-c lock_timeout=2000" });
        var buckets = new PostgresRateBuckets(source);
        var rule = new RateRule(RequestLimits.Reports, 60, 5);
        var start = new DateTimeOffset(2024, 11, 23, 10, 0, 0, TimeSpan.Zero);
        // Two buckets are touched at the start and one an hour later. The cut at 30 minutes lies
        // between them, so only the first two may be forgotten.
        await buckets.TakeAsync(rule, "10.0.0.1", start, CancellationToken.None);
        await buckets.TakeAsync(rule, "10.0.0.2", start, CancellationToken.None);
        await buckets.TakeAsync(rule, "10.0.0.3", start.AddHours(1), CancellationToken.None);

        await using var holder = await source.OpenConnectionAsync();
        await using var transaction = await holder.BeginTransactionAsync();
        // The row lock lasts until the transaction commits, and a plain delete of this row would
        // wait for it.
        await using (var hold = new NpgsqlCommand("SELECT 1 FROM rate_buckets WHERE client = '10.0.0.2' FOR UPDATE", holder, transaction))
            await hold.ExecuteNonQueryAsync();
        await buckets.PruneAsync(start.AddMinutes(30), CancellationToken.None);
        // An ordinary read is not blocked by the row lock, so the list can be taken while it is
        // held.
        var whileHeld = await ClientsAsync(source);
        await transaction.CommitAsync();
        // The same cut again: the bucket passed over before is now free and must go, so skipping
        // only delays its removal.
        await buckets.PruneAsync(start.AddMinutes(30), CancellationToken.None);

        Assert.Equal(["10.0.0.2", "10.0.0.3"], whileHeld);
        Assert.Equal(["10.0.0.3"], await ClientsAsync(source));
    }

    private static async Task<List<string>> ClientsAsync(NpgsqlDataSource source)
    {
        await using var command = source.CreateCommand("SELECT client FROM rate_buckets ORDER BY client");
        await using var reader = await command.ExecuteReaderAsync();
        var clients = new List<string>();
        while (await reader.ReadAsync())
            clients.Add(reader.GetString(0));
        return clients;
    }
}

using Npgsql;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService.Tests;

[Collection(ServiceCollection.Name)]
public sealed class PostgresSchemaTests(ServiceFixture fixture)
{
    [Fact]
    public async Task The_migration_runs_once_and_the_top_query_reads_the_index_instead_of_sorting_the_table()
    {
        var server = await fixture.PostgresAsync();
        var connection = await server.CreateDatabaseAsync("schema");
        await using var store = new PostgresScoreStore(connection);
        await store.MigrateAsync(CancellationToken.None);
        await store.MigrateAsync(CancellationToken.None);

        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using (var fill = new NpgsqlCommand("""
            INSERT INTO scores (leaderboard, report_id, player, score)
            SELECT CASE WHEN i % 4 = 0 THEN 'other' ELSE 'velloran.bowling.highscores' END, gen_random_uuid(), 'P' || i, (i * 7919) % 5000
            FROM generate_series(1, 50000) AS i;
            ANALYZE scores;
            """, db))
            await fill.ExecuteNonQueryAsync();
        await using var versions = new NpgsqlCommand("SELECT count(*) FROM schema_migrations", db);
        await using var explain = new NpgsqlCommand("EXPLAIN " + PostgresScoreStore.TopQuery, db);
        explain.Parameters.Add(new NpgsqlParameter { Value = "velloran.bowling.highscores" });
        explain.Parameters.Add(new NpgsqlParameter { Value = 10 });
        var plan = new List<string>();
        await using (var reader = await explain.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
                plan.Add(reader.GetString(0));
        }

        Assert.Equal((long)PostgresMigrations.Steps.Length, await versions.ExecuteScalarAsync());
        Assert.Contains(plan, line => line.Contains("Index Scan using scores_top", StringComparison.Ordinal));
        Assert.DoesNotContain(plan, line => line.Contains("Sort", StringComparison.Ordinal));
    }
}

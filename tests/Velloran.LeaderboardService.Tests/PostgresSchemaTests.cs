/*
 * Checks the schema and the plans PostgreSQL chooses for the service's two main statements, each
 * in a new database. The tests use the store to migrate, then open a connection of their own and
 * search the lines of EXPLAIN for the scans they expect or rule out. The SQL comes from the
 * constants of the storage classes, so a change there is tested here as well.
 */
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
        // The second run must find its steps recorded and add none; the count of versions below
        // shows it.
        await store.MigrateAsync(CancellationToken.None);

        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        // Of 50,000 rows a quarter go to another board, which leaves 37,500 for the one queried.
        // ANALYZE gives the planner current statistics, without which its choice between index and
        // sort would say little about a full table.
        await using (var fill = new NpgsqlCommand("""
            INSERT INTO scores (leaderboard, report_id, player, score)
            SELECT CASE WHEN i % 4 = 0 THEN 'other' ELSE 'velloran.bowling.highscores' END, gen_random_uuid(), 'P' || i, (i * 7919) % 5000
            FROM generate_series(1, 50000) AS i;
            ANALYZE scores;
            """, db))
            await fill.ExecuteNonQueryAsync();
        await using var versions = new NpgsqlCommand("SELECT count(*) FROM schema_migrations", db);
        await using var explain = new NpgsqlCommand("EXPLAIN " + PostgresScoreStore.TopQuery, db);
        // The parameters have no names and are bound by position, so the board must be added
        // before the count.
        explain.Parameters.Add(new NpgsqlParameter { Value = "velloran.bowling.highscores" });
        explain.Parameters.Add(new NpgsqlParameter { Value = 10 });
        var plan = new List<string>();
        await using (var reader = await explain.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
                plan.Add(reader.GetString(0));
        }

        // PostgreSQL returns count(*) as a 64-bit number, and a boxed int would not equal it,
        // hence the cast.
        Assert.Equal((long)PostgresMigrations.Steps.Length, await versions.ExecuteScalarAsync());
        Assert.Contains(plan, line => line.Contains("Index Scan using scores_top", StringComparison.Ordinal));
        Assert.DoesNotContain(plan, line => line.Contains("Sort", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_report_statement_planned_once_on_an_empty_table_reads_no_table_but_its_indexes()
    {
        // A prepared statement keeps the plan it was given at start, when the event's table is empty: one that
        // scanned the scores then would scan the whole table for every batch all day.
        var server = await fixture.PostgresAsync();
        var connection = await server.CreateDatabaseAsync("reportplan");
        await using var store = new PostgresScoreStore(connection);
        await store.MigrateAsync(CancellationToken.None);
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        // The generic plan is made without regard to parameter values, so the nulls passed below
        // do not affect it. The setting and the prepared statement belong to the session, so the
        // EXPLAIN has to use the same connection. The listed types must match the statement's
        // parameters in order.
        await using (var prepare = new NpgsqlCommand(
            "SET plan_cache_mode = force_generic_plan; PREPARE report_batch(text[], uuid[], text[], bigint[], text[], timestamptz[], text, float8, float8) AS "
            + PostgresReportBatches.Insert, db))
            await prepare.ExecuteNonQueryAsync();
        // EXPLAIN without ANALYZE only plans, so no row is inserted.
        await using var explain = new NpgsqlCommand("EXPLAIN EXECUTE report_batch(NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL)", db);
        var plan = new List<string>();
        await using (var reader = await explain.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
                plan.Add(reader.GetString(0));
        }

        Assert.Contains(plan, line => line.Contains("Insert on scores", StringComparison.Ordinal));
        // Sequential and bitmap scans print "Scan on", index scans print "Scan using"; together
        // the checks rule out each of these for the two tables.
        Assert.DoesNotContain(plan, line => line.Contains("Scan on scores", StringComparison.Ordinal) || line.Contains("Scan on rate_buckets", StringComparison.Ordinal)
            || line.Contains("Scan using", StringComparison.Ordinal));
    }
}

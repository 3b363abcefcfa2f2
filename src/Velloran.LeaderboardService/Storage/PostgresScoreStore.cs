/*
 * Keeps the scores in PostgreSQL over one connection pool, which this store creates, lends to its
 * batch writer and closes last. Reports go through the batch writer, while the top, delete and
 * ping calls each run one command straight on the pool. The schema must be migrated before scores
 * are read or written, since those statements name tables that the migration creates.
 */
using Npgsql;
using NpgsqlTypes;
using Velloran.Leaderboard.Contract;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Storage;

/// <summary>The scores in PostgreSQL through a pooled Npgsql data source; reports are written in batches (<see cref="PostgresReportBatches"/>).</summary>
public sealed class PostgresScoreStore : IScoreStore, IAsyncDisposable
{
    /// <summary>
    /// The filter and order match the index scores_top, so the server can read the first rows
    /// without sorting. Ids break ties: with scores 50 (id 7), 50 (id 3) and 40, the order is id 3,
    /// id 7, then the 40.
    /// </summary>
    internal const string TopQuery =
        "SELECT id, player, score FROM scores WHERE leaderboard = $1 ORDER BY score DESC, id LIMIT $2";

    private readonly NpgsqlDataSource dataSource;
    private readonly PostgresReportBatches batches;

    public PostgresScoreStore(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        Description = $"PostgreSQL at {builder.Host}:{builder.Port}/{builder.Database}";
        // The service runs the same four statements all day: let Npgsql keep them prepared on the server.
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 8;
        // No session state is ever set, so a pooled connection needs no reset before its next command.
        builder.NoResetOnClose = true;
        dataSource = NpgsqlDataSource.Create(builder);
        // Starts the writer loops at once, but they send nothing until a report is queued, so
        // migrating after construction works.
        batches = new PostgresReportBatches(dataSource);
    }

    public string Description { get; }

    /// <summary>The pooled connections, shared with the rate-limit buckets.</summary>
    internal NpgsqlDataSource DataSource => dataSource;

    public async Task MigrateAsync(CancellationToken cancellation)
    {
        await using var connection = await dataSource.OpenConnectionAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        // Held until the transaction ends. A second instance waits here, then reads the version
        // the first one committed and repeats no step.
        await Execute(connection, "SELECT pg_advisory_xact_lock($1)", cancellation, PostgresMigrations.LockKey);
        await Execute(connection, PostgresMigrations.VersionTable, cancellation);
        await using (var current = new NpgsqlCommand("SELECT coalesce(max(version), 0) FROM schema_migrations", connection))
        {
            var version = (int)(await current.ExecuteScalarAsync(cancellation))!;
            // The version doubles as the index of the next step: at version 1, Steps[1] runs and 2
            // is recorded; at 2 nothing runs.
            for (var step = version; step < PostgresMigrations.Steps.Length; step++)
            {
                await Execute(connection, PostgresMigrations.Steps[step], cancellation);
                await Execute(connection, "INSERT INTO schema_migrations (version) VALUES ($1)", cancellation, step + 1);
            }
        }
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>
    /// Cancelling ends only the wait; a queued report may still be stored.
    /// </summary>
    public Task<StoredReport?> AddAsync(string leaderboard, Guid reportId, string player, long score, RateTicket ticket, CancellationToken cancellation) =>
        batches.AddAsync(leaderboard, reportId, player, score, ticket, cancellation);

    public async Task<IReadOnlyList<TopEntry>> TopAsync(string leaderboard, int count, CancellationToken cancellation)
    {
        await using var command = dataSource.CreateCommand(TopQuery);
        command.Parameters.Add(new NpgsqlParameter { Value = leaderboard, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = count, NpgsqlDbType = NpgsqlDbType.Integer });
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await Ranking.ReadAsync(reader, cancellation);
    }

    public async Task<bool> DeleteAsync(string leaderboard, long id, CancellationToken cancellation)
    {
        await using var command = dataSource.CreateCommand("DELETE FROM scores WHERE leaderboard = $1 AND id = $2");
        command.Parameters.Add(new NpgsqlParameter { Value = leaderboard, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = id, NpgsqlDbType = NpgsqlDbType.Bigint });
        // The id is the primary key, so the count is 0 or 1; an id under another leaderboard gives
        // 0.
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task PingAsync(CancellationToken cancellation)
    {
        await using var command = dataSource.CreateCommand("SELECT 1");
        await command.ExecuteScalarAsync(cancellation);
    }

    public async ValueTask DisposeAsync()
    {
        // The writers finish the queued reports first, and need the pool for that.
        await batches.DisposeAsync();
        await dataSource.DisposeAsync();
    }

    /// <summary>
    /// Commands join the connection's open transaction without being handed it. SQL holding several
    /// statements, like step 1, must come without values.
    /// </summary>
    private static async Task Execute(NpgsqlConnection connection, string sql, CancellationToken cancellation, params object[] values)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values)
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        await command.ExecuteNonQueryAsync(cancellation);
    }
}

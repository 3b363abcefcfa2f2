/*
 * Keeps scores in one SQLite table and serves the inserts, top lists, deletes and pings on it.
 * MigrateAsync has to finish before the score queries run, because it makes the folder, the file
 * and the table. Each operation opens its own connection through OpenAsync and disposes it on the
 * way out, so calls share the connection string but no connection or transaction. TopAsync passes
 * its open reader to Ranking, which depends on the column and row order chosen here.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Velloran.Leaderboard.Contract;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// The scores in one SQLite file, for a service run without PostgreSQL. Write-ahead logging lets reads go
/// on while a report is written; a writer waits up to five seconds for another.
/// </summary>
public sealed class SqliteScoreStore(string path, TimeProvider time) : IScoreStore
{
    // The schema version is kept in SQLite's user_version; each step brings it up by one.
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE scores (
            id INTEGER PRIMARY KEY,
            leaderboard TEXT NOT NULL,
            report_id TEXT NOT NULL UNIQUE,
            player TEXT NOT NULL,
            score INTEGER NOT NULL,
            received_utc TEXT NOT NULL);
        CREATE INDEX scores_top ON scores (leaderboard, score DESC, id);
        """,
    ];

    /// <summary>
    /// ReadWriteCreate makes a missing file but not a missing folder. DefaultTimeout is in seconds
    /// and bounds how long a command retries while another connection holds the lock.
    /// </summary>
    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        DefaultTimeout = 5,
    }.ToString();

    public string Description => $"SQLite at {path}";

    public async Task MigrateAsync(CancellationToken cancellation)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        await using var connection = await OpenAsync(cancellation);
        await using (var wal = connection.CreateCommand())
        {
            // Set before the transaction begins, because SQLite cannot switch to WAL inside one.
            // The mode is stored in the file, so connections opened later use it too.
            wal.CommandText = "PRAGMA journal_mode = WAL";
            await wal.ExecuteNonQueryAsync(cancellation);
        }
        // Begins with the write lock held, so of two processes starting together the second waits
        // and then reads the version the first committed. A failing step rolls back both its
        // tables and its version number.
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(cancellation);
        await using var version = connection.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        var current = Convert.ToInt32(await version.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
        // A new file reads 0, so Steps[0] runs and sets the version to 1; the next start reads 1,
        // equal to Steps.Length, and runs nothing. A schema change therefore goes in as a new last
        // step, since files already past a step do not run it again.
        for (var step = current; step < Steps.Length; step++)
        {
            await using var command = connection.CreateCommand();
            // PRAGMA takes no parameters; the value is our own loop counter.
            command.CommandText = Steps[step] + $"PRAGMA user_version = {step + 1};";
            await command.ExecuteNonQueryAsync(cancellation);
        }
        await transaction.CommitAsync(cancellation);
    }

    /// <summary>
    /// Returns null when the rate ticket is refused, with nothing written. The token is spent
    /// before the insert, so a repeated report costs one as well.
    /// </summary>
    public async Task<StoredReport?> AddAsync(string leaderboard, Guid reportId, string player, long score, RateTicket ticket, CancellationToken cancellation)
    {
        // One instance on SQLite keeps its buckets in this process: the token is taken on its own, at no cost.
        if (!(await ticket.TakeAsync(cancellation)).Allowed)
            return null;
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO scores (leaderboard, report_id, player, score, received_utc)
            VALUES ($leaderboard, $report, $player, $score, $utc) ON CONFLICT (report_id) DO NOTHING RETURNING id
            """;
        command.Parameters.AddWithValue("$leaderboard", leaderboard);
        // The id is compared as text, so the insert and the lookup below must use the same format
        // to match.
        command.Parameters.AddWithValue("$report", reportId.ToString("D"));
        command.Parameters.AddWithValue("$player", player);
        command.Parameters.AddWithValue("$score", score);
        command.Parameters.AddWithValue("$utc", time.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
        // On a conflict DO NOTHING returns no row, the scalar is null and the pattern fails, which
        // leads to the lookup below.
        if (await command.ExecuteScalarAsync(cancellation) is long id)
            return new StoredReport(id, leaderboard, player, score, Added: true);

        // Stored before: answer with the row as stored.
        await using var stored = connection.CreateCommand();
        // report_id is unique over the whole table, so the search needs no leaderboard. The answer
        // carries the stored values, which may differ from the arguments.
        stored.CommandText = "SELECT id, leaderboard, player, score FROM scores WHERE report_id = $report";
        stored.Parameters.AddWithValue("$report", reportId.ToString("D"));
        await using var reader = await stored.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
            throw new InvalidOperationException("A report id that conflicts was not found.");
        return new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), Added: false);
    }

    public async Task<IReadOnlyList<TopEntry>> TopAsync(string leaderboard, int count, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        // Equal scores are ordered by lower id first, which keeps the list stable between calls;
        // the scores_top index has this same order. SQLite takes a negative LIMIT as no limit.
        command.CommandText = "SELECT id, player, score FROM scores WHERE leaderboard = $leaderboard ORDER BY score DESC, id LIMIT $count";
        command.Parameters.AddWithValue("$leaderboard", leaderboard);
        command.Parameters.AddWithValue("$count", count);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        // Awaited here, not returned as a bare task, so the reader and connection stay open until
        // the rows are read.
        return await Ranking.ReadAsync(reader, cancellation);
    }

    public async Task<bool> DeleteAsync(string leaderboard, long id, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM scores WHERE leaderboard = $leaderboard AND id = $id";
        command.Parameters.AddWithValue("$leaderboard", leaderboard);
        command.Parameters.AddWithValue("$id", id);
        // The id is the primary key, so the count is 0 or 1; an id that belongs to another
        // leaderboard gives 0 and false.
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public async Task PingAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        await command.ExecuteScalarAsync(cancellation);
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it. When opening fails the caller
    /// gets nothing to dispose, so it is disposed here.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(cancellation);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }
}

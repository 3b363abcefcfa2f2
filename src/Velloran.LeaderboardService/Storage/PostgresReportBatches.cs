using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;

namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// Writes reports in batches: each request queues its report and awaits its row; writer loops take every
/// report waiting (up to <see cref="MaxBatch"/>) and store them in one statement, one commit, so many
/// concurrent reports cost one round trip and one disk flush instead of one each. A report id already stored
/// (before, by another instance, or twice in one batch) answers with the stored row, as one at a time would.
/// </summary>
internal sealed class PostgresReportBatches : IAsyncDisposable
{
    public const int MaxBatch = 256;

    // While one loop waits for its commit to reach the disk, another gathers and sends the next batch.
    private const int Writers = 8;

    // Rows from the insert are new; rows that conflicted come from the table as it was before the statement.
    private const string Insert = """
        WITH input AS (
            SELECT * FROM unnest($1::text[], $2::uuid[], $3::text[], $4::bigint[]) AS t(leaderboard, report_id, player, score)),
        inserted AS (
            INSERT INTO scores (leaderboard, report_id, player, score)
            SELECT leaderboard, report_id, player, score FROM input
            ON CONFLICT (report_id) DO NOTHING
            RETURNING id, leaderboard, report_id, player, score)
        SELECT id, leaderboard, report_id, player, score, true FROM inserted
        UNION ALL
        SELECT s.id, s.leaderboard, s.report_id, s.player, s.score, false FROM scores s JOIN input USING (report_id)
        """;

    private readonly NpgsqlDataSource dataSource;
    private readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleWriter = false });
    private readonly Task[] writers;

    public PostgresReportBatches(NpgsqlDataSource dataSource)
    {
        this.dataSource = dataSource;
        writers = [.. Enumerable.Range(0, Writers).Select(_ => Task.Run(WriteAsync))];
    }

    /// <summary>Queues the report and completes with its stored row once its batch is committed.</summary>
    public async Task<StoredReport> AddAsync(string leaderboard, Guid reportId, string player, long score, CancellationToken cancellation)
    {
        var pending = new Pending(leaderboard, reportId, player, score);
        if (!queue.Writer.TryWrite(pending))
            throw new ObjectDisposedException(nameof(PostgresReportBatches));
        // A request that goes away does not take its report back: it may be stored, and a retry finds it.
        return await pending.Row.Task.WaitAsync(cancellation);
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await Task.WhenAll(writers);
    }

    private async Task WriteAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var pending))
                batch.Add(pending);
            if (batch.Count == 0)
                continue;
            try
            {
                await StoreAsync(batch);
            }
            catch (Exception e)
            {
                // The request answers 503 for a database fault (and its client tries again); nothing is lost silently.
                foreach (var pending in batch)
                    pending.Row.TrySetException(e);
            }
        }
    }

    private async Task StoreAsync(List<Pending> batch)
    {
        // One row per report id: a report sent twice in one batch gets the same row, new only for the first.
        var distinct = batch.DistinctBy(p => p.ReportId).ToList();
        var rows = new Dictionary<Guid, (StoredReport Row, bool Added)>();
        await using (var command = dataSource.CreateCommand(Insert))
        {
            command.Parameters.Add(new NpgsqlParameter { Value = distinct.Select(p => p.Leaderboard).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
            command.Parameters.Add(new NpgsqlParameter { Value = distinct.Select(p => p.ReportId).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Uuid });
            command.Parameters.Add(new NpgsqlParameter { Value = distinct.Select(p => p.Player).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
            command.Parameters.Add(new NpgsqlParameter { Value = distinct.Select(p => p.Score).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Bigint });
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                var added = reader.GetBoolean(5);
                rows[reader.GetGuid(2)] = (new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(3), reader.GetInt64(4), added), added);
            }
        }
        var answered = new HashSet<Guid>();
        foreach (var pending in batch)
        {
            if (!rows.TryGetValue(pending.ReportId, out var found))
                found = (await StoredAsync(pending.ReportId), false);
            var first = answered.Add(pending.ReportId);
            pending.Row.TrySetResult(found.Row with { Added = found.Added && first });
        }
    }

    // A report id another instance stored while this batch ran is not in the statement's view of the table: read it now.
    private async Task<StoredReport> StoredAsync(Guid reportId)
    {
        await using var stored = dataSource.CreateCommand("SELECT id, leaderboard, player, score FROM scores WHERE report_id = $1");
        stored.Parameters.Add(new NpgsqlParameter { Value = reportId, NpgsqlDbType = NpgsqlDbType.Uuid });
        await using var reader = await stored.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
            throw new InvalidOperationException("A report id that conflicts was not found.");
        return new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), Added: false);
    }

    private sealed record Pending(string Leaderboard, Guid ReportId, string Player, long Score)
    {
        public TaskCompletionSource<StoredReport> Row { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}

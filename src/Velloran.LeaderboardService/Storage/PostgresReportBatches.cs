using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// Writes reports in batches: each request queues its report and awaits its row; writer loops take every
/// report waiting (up to <see cref="MaxBatch"/>) and, in one statement and one commit, take each report's
/// token from its client's bucket and store the reports whose token was there, so many concurrent reports cost
/// one round trip and one disk flush instead of two round trips and a flush each. A report id already stored
/// (before, by another instance, or twice in one batch) answers with the stored row, as one at a time would.
/// </summary>
internal sealed class PostgresReportBatches : IAsyncDisposable
{
    public const int MaxBatch = 256;

    // While one loop waits for its commit to reach the disk, another gathers and sends the next batch.
    private const int Writers = 8;

    // The buckets first (in client order), then the reports whose token was taken (in report id order): every
    // statement locks in that order, so concurrent batches never deadlock. The statement reads no table by a
    // join, so its cached plan stays an index lookup however small the table was when it was planned.
    internal static readonly string Insert = $"""
        WITH input AS (
            SELECT * FROM unnest($1::text[], $2::uuid[], $3::text[], $4::bigint[], $5::text[], $6::timestamptz[])
                AS t(leaderboard, report_id, player, score, client, at)),
        buckets AS ({PostgresRateBuckets.Take("$7", "$8", "$9", "input")}),
        inserted AS (
            INSERT INTO scores (leaderboard, report_id, player, score)
            SELECT leaderboard, report_id, player, score FROM input JOIN buckets USING (client) WHERE buckets.taken ORDER BY report_id
            ON CONFLICT (report_id) DO NOTHING
            RETURNING id, leaderboard, report_id, player, score)
        SELECT client, taken, tokens, NULL::bigint, NULL::text, NULL::uuid, NULL::text, NULL::bigint FROM buckets
        UNION ALL
        SELECT NULL, NULL, NULL, id, leaderboard, report_id, player, score FROM inserted
        """;

    private readonly NpgsqlDataSource dataSource;
    private readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleWriter = false });
    private readonly Task[] writers;

    public PostgresReportBatches(NpgsqlDataSource dataSource)
    {
        this.dataSource = dataSource;
        writers = [.. Enumerable.Range(0, Writers).Select(_ => Task.Run(WriteAsync))];
    }

    /// <summary>
    /// Queues the report and completes once its batch is committed: with its stored row, or null (nothing
    /// stored) when its client's bucket held no token; the ticket holds the outcome of the take.
    /// </summary>
    public async Task<StoredReport?> AddAsync(string leaderboard, Guid reportId, string player, long score, RateTicket ticket, CancellationToken cancellation)
    {
        var pending = new Pending(leaderboard, reportId, player, score, ticket);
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
        var clients = new HashSet<(RateRule, string)>();
        // A bucket row can be updated once in a statement: a client's second report waits for the next batch.
        var held = new List<Pending>();
        var waiting = new List<Pending>();
        while (held.Count > 0 || await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            clients.Clear();
            (waiting, held) = (held, waiting);
            held.Clear();
            foreach (var pending in waiting)
                Gather(pending);
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var pending))
                Gather(pending);
            if (batch.Count == 0)
                continue;
            try
            {
                foreach (var rule in batch.Select(p => p.Ticket.Rule).Distinct())
                    await StoreAsync(rule, [.. batch.Where(p => p.Ticket.Rule == rule)]);
            }
            catch (Exception e)
            {
                // The request answers 503 for a database fault (and its client tries again); nothing is lost silently.
                foreach (var pending in batch)
                    pending.Row.TrySetException(e);
            }
        }

        void Gather(Pending pending)
        {
            if (batch.Count < MaxBatch && clients.Add((pending.Ticket.Rule, pending.Ticket.Client)))
                batch.Add(pending);
            else
                held.Add(pending);
        }
    }

    private async Task StoreAsync(RateRule rule, List<Pending> batch)
    {
        var decisions = new Dictionary<string, RateDecision>();
        var rows = new Dictionary<Guid, StoredReport>();
        await using (var command = dataSource.CreateCommand(Insert))
        {
            command.Parameters.Add(new NpgsqlParameter { Value = batch.Select(p => p.Leaderboard).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
            command.Parameters.Add(new NpgsqlParameter { Value = batch.Select(p => p.ReportId).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Uuid });
            command.Parameters.Add(new NpgsqlParameter { Value = batch.Select(p => p.Player).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
            command.Parameters.Add(new NpgsqlParameter { Value = batch.Select(p => p.Score).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Bigint });
            command.Parameters.Add(new NpgsqlParameter { Value = batch.Select(p => p.Ticket.Client).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
            command.Parameters.Add(new NpgsqlParameter { Value = batch.Select(p => p.Ticket.At.UtcDateTime).ToArray(), NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.TimestampTz });
            command.Parameters.Add(new NpgsqlParameter { Value = rule.Kind, NpgsqlDbType = NpgsqlDbType.Text });
            command.Parameters.Add(new NpgsqlParameter { Value = (double)rule.Burst, NpgsqlDbType = NpgsqlDbType.Double });
            command.Parameters.Add(new NpgsqlParameter { Value = rule.PerSecond, NpgsqlDbType = NpgsqlDbType.Double });
            await using var reader = await command.ExecuteReaderAsync();
            while (await reader.ReadAsync())
            {
                if (!reader.IsDBNull(0))
                    decisions[reader.GetString(0)] = PostgresRateBuckets.Decision(rule, reader.GetBoolean(1), reader.GetDouble(2));
                else
                    rows[reader.GetGuid(5)] = new StoredReport(reader.GetInt64(3), reader.GetString(4), reader.GetString(6), reader.GetInt64(7), Added: true);
            }
        }
        // Committed: only now do the takes count.
        foreach (var pending in batch)
            pending.Ticket.Taken(decisions[pending.Ticket.Client]);
        var allowed = batch.Where(p => p.Ticket.Decision!.Value.Allowed).ToList();
        await ReadStoredAsync(allowed.Select(p => p.ReportId).Where(id => !rows.ContainsKey(id)).Distinct().ToArray(), rows);
        var answered = new HashSet<Guid>();
        foreach (var pending in batch)
        {
            if (!pending.Ticket.Decision!.Value.Allowed)
            {
                pending.Row.TrySetResult(null);
                continue;
            }
            // A report id sent twice in one batch gets the same row, new only for the first.
            var found = rows[pending.ReportId];
            var first = answered.Add(pending.ReportId);
            pending.Row.TrySetResult(found with { Added = found.Added && first });
        }
    }

    // Report ids stored before (by this or another instance): their rows as stored. Rare, so one more round trip.
    private async Task ReadStoredAsync(Guid[] reportIds, Dictionary<Guid, StoredReport> rows)
    {
        if (reportIds.Length == 0)
            return;
        await using var stored = dataSource.CreateCommand("SELECT id, leaderboard, report_id, player, score FROM scores WHERE report_id = ANY($1)");
        stored.Parameters.Add(new NpgsqlParameter { Value = reportIds, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Uuid });
        await using var reader = await stored.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            rows[reader.GetGuid(2)] = new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(3), reader.GetInt64(4), Added: false);
        if (reportIds.Any(id => !rows.ContainsKey(id)))
            throw new InvalidOperationException("A report id that conflicts was not found.");
    }

    private sealed record Pending(string Leaderboard, Guid ReportId, string Player, long Score, RateTicket Ticket)
    {
        // Completed without a hand-off: the writer that stored the report writes its answer at once, rather than
        // waking a pool thread for it. What runs on is short: the log line and the answer, a few hundred bytes put
        // in the socket's buffer.
        public TaskCompletionSource<StoredReport?> Row { get; } = new();
    }
}

using Npgsql;
using NpgsqlTypes;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// The token buckets in PostgreSQL, one row per kind and client, refilled and taken from in one statement
/// (an upsert whose update sees the row as it was), so instances on one database share each client's allowance.
/// The time is the caller's clock, so the refill follows the service's injected time. A report's token is
/// taken by the same upsert inside the report's own statement (<see cref="PostgresReportBatches"/>).
/// </summary>
public sealed class PostgresRateBuckets(NpgsqlDataSource dataSource) : IRateBuckets
{
    private static readonly string TakeOne = Take("$1", "$3", "$5", "(SELECT $2 AS client, $4 AS at) AS request");

    /// <summary>
    /// The upsert that takes a token, where there is one, from the bucket of kind <paramref name="kind"/> of each
    /// client in <paramref name="requests"/> (columns client and at, one row per client); <paramref name="burst"/>
    /// and <paramref name="perSecond"/> are the rule's. It returns client, taken and the tokens left. Buckets are
    /// locked in client order, so two statements that share clients never wait on each other in a cycle.
    /// </summary>
    internal static string Take(string kind, string burst, string perSecond, string requests)
    {
        // The bucket as it was, refilled up to the request's time (a clock that went back refills nothing).
        var refilled = $"least({burst}, b.tokens + greatest(0, extract(epoch FROM excluded.updated_utc - b.updated_utc)::float8) * {perSecond})";
        return $"""
            INSERT INTO rate_buckets AS b (kind, client, tokens, taken, updated_utc)
            SELECT {kind}, client, {burst} - 1, true, at FROM {requests} ORDER BY client
            ON CONFLICT (kind, client) DO UPDATE SET
                taken = {refilled} >= 1,
                tokens = {refilled} - CASE WHEN {refilled} >= 1 THEN 1 ELSE 0 END,
                updated_utc = greatest(b.updated_utc, excluded.updated_utc)
            RETURNING client, taken, tokens
            """;
    }

    /// <summary>The outcome of a take that left <paramref name="tokens"/> in the bucket.</summary>
    internal static RateDecision Decision(RateRule rule, bool taken, double tokens) =>
        new(taken, taken ? TimeSpan.Zero : rule.Wait(tokens));

    public async Task<RateDecision> TakeAsync(RateRule rule, string client, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var command = dataSource.CreateCommand(TakeOne);
        command.Parameters.Add(new NpgsqlParameter { Value = rule.Kind, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = client, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = (double)rule.Burst, NpgsqlDbType = NpgsqlDbType.Double });
        command.Parameters.Add(new NpgsqlParameter { Value = now.UtcDateTime, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        command.Parameters.Add(new NpgsqlParameter { Value = rule.PerSecond, NpgsqlDbType = NpgsqlDbType.Double });
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
            throw new InvalidOperationException("The rate-limit upsert returned no row.");
        return Decision(rule, reader.GetBoolean(1), reader.GetDouble(2));
    }

    public async Task PruneAsync(DateTimeOffset before, CancellationToken cancellation)
    {
        // Buckets a statement holds are left for the next round rather than waited for, so the prune never
        // joins a lock cycle with a batch of reports.
        await using var command = dataSource.CreateCommand("""
            DELETE FROM rate_buckets WHERE (kind, client) IN (
                SELECT kind, client FROM rate_buckets WHERE updated_utc < $1 FOR UPDATE SKIP LOCKED)
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = before.UtcDateTime, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        await command.ExecuteNonQueryAsync(cancellation);
    }
}

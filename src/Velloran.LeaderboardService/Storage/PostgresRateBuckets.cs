using Npgsql;
using NpgsqlTypes;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// The token buckets in PostgreSQL, one row per kind and client, refilled and taken from in one statement
/// (an upsert whose update sees the row as it was), so instances on one database share each client's allowance.
/// The time is the caller's clock, so the refill follows the service's injected time.
/// </summary>
public sealed class PostgresRateBuckets(NpgsqlDataSource dataSource) : IRateBuckets
{
    // $3 burst, $4 now, $5 tokens a second; "refilled" is the bucket as it was, refilled up to now.
    private const string Refilled = "least($3, b.tokens + greatest(0, extract(epoch FROM $4 - b.updated_utc)::float8) * $5)";

    private const string Take = $"""
        INSERT INTO rate_buckets AS b (kind, client, tokens, taken, updated_utc) VALUES ($1, $2, $3 - 1, true, $4)
        ON CONFLICT (kind, client) DO UPDATE SET
            taken = {Refilled} >= 1,
            tokens = {Refilled} - CASE WHEN {Refilled} >= 1 THEN 1 ELSE 0 END,
            updated_utc = greatest(b.updated_utc, $4)
        RETURNING taken, tokens
        """;

    public async Task<RateDecision> TakeAsync(RateRule rule, string client, DateTimeOffset now, CancellationToken cancellation)
    {
        await using var command = dataSource.CreateCommand(Take);
        command.Parameters.Add(new NpgsqlParameter { Value = rule.Kind, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = client, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = (double)rule.Burst, NpgsqlDbType = NpgsqlDbType.Double });
        command.Parameters.Add(new NpgsqlParameter { Value = now.UtcDateTime, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        command.Parameters.Add(new NpgsqlParameter { Value = rule.PerSecond, NpgsqlDbType = NpgsqlDbType.Double });
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
            throw new InvalidOperationException("The rate-limit upsert returned no row.");
        var taken = reader.GetBoolean(0);
        return new RateDecision(taken, taken ? TimeSpan.Zero : rule.Wait(reader.GetDouble(1)));
    }

    public async Task PruneAsync(DateTimeOffset before, CancellationToken cancellation)
    {
        await using var command = dataSource.CreateCommand("DELETE FROM rate_buckets WHERE updated_utc < $1");
        command.Parameters.Add(new NpgsqlParameter { Value = before.UtcDateTime, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        await command.ExecuteNonQueryAsync(cancellation);
    }
}

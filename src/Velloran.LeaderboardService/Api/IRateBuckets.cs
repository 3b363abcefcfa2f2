namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Where the per-client token buckets live: in this process for a single instance (SQLite), in PostgreSQL
/// when several instances share a database, so a client's allowance is the same behind any of them.
/// </summary>
public interface IRateBuckets
{
    /// <summary>Refills the client's bucket of this kind up to <paramref name="now"/> and takes one token when there is one, atomically.</summary>
    Task<RateDecision> TakeAsync(RateRule rule, string client, DateTimeOffset now, CancellationToken cancellation);

    /// <summary>Forgets buckets untouched since <paramref name="before"/> (full again by then, so the same as none).</summary>
    Task PruneAsync(DateTimeOffset before, CancellationToken cancellation);
}

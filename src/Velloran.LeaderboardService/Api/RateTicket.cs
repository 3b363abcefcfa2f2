namespace Velloran.LeaderboardService.Api;

/// <summary>
/// The one token a request owes its client's bucket, with the service-clock time the request came in. A
/// store that can takes it in the same statement as the report's write (one round trip for both) and records
/// the outcome with <see cref="Taken"/>; otherwise <see cref="TakeAsync"/> takes it on its own.
/// </summary>
public sealed class RateTicket
{
    private readonly RequestLimiter limiter;

    internal RateTicket(RateRule rule, string client, DateTimeOffset at, RequestLimiter limiter)
    {
        Rule = rule;
        Client = client;
        At = at;
        this.limiter = limiter;
    }

    public RateRule Rule { get; }

    public string Client { get; }

    public DateTimeOffset At { get; }

    /// <summary>The outcome once the token was taken (or found missing); null before.</summary>
    public RateDecision? Decision { get; private set; }

    /// <summary>Records the outcome of a take done along with a write.</summary>
    public void Taken(RateDecision decision) => Decision = decision;

    /// <summary>Takes the token on its own unless it was taken already; the outcome either way.</summary>
    public async Task<RateDecision> TakeAsync(CancellationToken cancellation) =>
        Decision ??= await limiter.TakeAsync(this, cancellation);
}

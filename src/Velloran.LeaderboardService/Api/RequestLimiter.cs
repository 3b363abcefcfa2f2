using System.Data.Common;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Applies the per-client rates (<see cref="RequestLimits"/>) on the injected clock. A bucket store that does
/// not answer (the database away) lets the request through: the request then meets the same store and
/// answers 503 itself, and the board page and health keep working.
/// </summary>
public sealed class RequestLimiter(ServiceSettings settings, IRateBuckets buckets, TimeProvider time, ClientFaults faults)
{
    private readonly Dictionary<string, RateRule> rules = new[]
    {
        new RateRule(RequestLimits.Reports, settings.ReportsPerMinute, settings.ReportBurst),
        new RateRule(RequestLimits.Reads, settings.ReadsPerMinute, settings.ReadBurst),
        new RateRule(RequestLimits.Admin, 10, 10),
    }.ToDictionary(r => r.Kind);

    public IEnumerable<RateRule> Rules => rules.Values;

    /// <summary>The token the request owes its client's bucket of this kind, not taken yet.</summary>
    public RateTicket Ticket(string kind, HttpContext context) =>
        new(rules[kind], RequestClient.Of(context, settings.TrustedProxies).ToString(), time.GetUtcNow(), this);

    /// <summary>How long the request's client must wait before a request of this kind, or null when it may go ahead now.</summary>
    public async Task<TimeSpan?> RefusalAsync(string kind, HttpContext context)
    {
        var decision = await Ticket(kind, context).TakeAsync(context.RequestAborted);
        return decision.Allowed ? null : decision.RetryAfter;
    }

    internal async Task<RateDecision> TakeAsync(RateTicket ticket, CancellationToken cancellation)
    {
        try
        {
            return await buckets.TakeAsync(ticket.Rule, ticket.Client, ticket.At, cancellation);
        }
        catch (DbException)
        {
            faults.Note("rate limit not checked (its store did not answer)");
            return new RateDecision(true, TimeSpan.Zero);
        }
    }
}

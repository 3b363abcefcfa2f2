/*
 * Keeps one token count and time stamp per rule kind and client in a dictionary, which taking and
 * pruning both touch only under one lock.
 */
namespace Velloran.LeaderboardService.Api;

/// <summary>The token buckets in this process's memory, for a service that runs as one instance.</summary>
public sealed class InProcessRateBuckets : IRateBuckets
{
    private readonly Lock gate = new();
    private readonly Dictionary<(string Kind, string Client), (double Tokens, DateTimeOffset At)> buckets = [];

    public Task<RateDecision> TakeAsync(RateRule rule, string client, DateTimeOffset now, CancellationToken cancellation)
    {
        lock (gate)
        {
            var key = (rule.Kind, client);
            var tokens = buckets.TryGetValue(key, out var bucket) ? rule.Refilled(bucket.Tokens, bucket.At, now) : rule.Burst;
            // A new client's default stamp is the earliest date, so now wins; an existing stamp
            // never moves back when now is earlier.
            var at = bucket.At > now ? bucket.At : now;
            var allowed = tokens >= 1;
            // A refusal is stored too: 1.5 tokens leave 0.5, while 0.5 stays 0.5 under the new
            // stamp.
            buckets[key] = (allowed ? tokens - 1 : tokens, at);
            return Task.FromResult(new RateDecision(allowed, allowed ? TimeSpan.Zero : rule.Wait(tokens)));
        }
    }

    public Task PruneAsync(DateTimeOffset before, CancellationToken cancellation)
    {
        lock (gate)
        {
            foreach (var key in buckets.Where(b => b.Value.At < before).Select(b => b.Key).ToList())
                buckets.Remove(key);
        }
        return Task.CompletedTask;
    }
}

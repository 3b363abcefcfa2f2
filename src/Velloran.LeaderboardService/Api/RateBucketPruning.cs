namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Every ten minutes on the injected clock, forgets the buckets that have been full again for a while, so
/// the many addresses of a long event do not pile up.
/// </summary>
public sealed class RateBucketPruning(IRateBuckets buckets, RequestLimiter limiter, TimeProvider time, ILogger<RateBucketPruning> log) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var keep = limiter.Rules.Max(r => r.FullAfter) + Interval;
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(Interval, time, stoppingToken);
                await buckets.PruneAsync(time.GetUtcNow() - keep, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (System.Data.Common.DbException e)
            {
                log.LogWarning("Could not prune the rate-limit buckets: {Message}", e.Message);
            }
        }
    }
}

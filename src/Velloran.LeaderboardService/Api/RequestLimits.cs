using System.Globalization;
using System.Threading.RateLimiting;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Per-client rates, keyed by the remote address: a token bucket for reports, a looser one for reads
/// (the board page polls), and a small fixed window for admin deletes. A refused request gets 429 with
/// the seconds to wait in "Retry-After".
/// </summary>
public static class RequestLimits
{
    public const string Reports = "reports";
    public const string Reads = "reads";
    public const string Admin = "admin";

    public static IServiceCollection AddRequestLimits(this IServiceCollection services, ServiceSettings settings) =>
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = (context, _) =>
            {
                var seconds = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)) : 1;
                context.HttpContext.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
                context.HttpContext.RequestServices.GetRequiredService<ClientFaults>().Note("429 too many requests");
                return ValueTask.CompletedTask;
            };
            options.AddPolicy(Reports, context => Bucket(context, settings.ReportsPerMinute, settings.ReportBurst));
            options.AddPolicy(Reads, context => Bucket(context, settings.ReadsPerMinute, settings.ReadBurst));
            options.AddPolicy(Admin, context => RateLimitPartition.GetFixedWindowLimiter(Client(context),
                _ => new FixedWindowRateLimiterOptions { PermitLimit = 10, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        });

    private static RateLimitPartition<string> Bucket(HttpContext context, int perMinute, int burst) =>
        RateLimitPartition.GetTokenBucketLimiter(Client(context), _ =>
        {
            // The limiter refills at most ten times a second, so fast rates refill by the second.
            var (period, tokens) = perMinute >= 60
                ? (TimeSpan.FromSeconds(1), (int)Math.Ceiling(perMinute / 60.0))
                : (TimeSpan.FromSeconds(60.0 / perMinute), 1);
            return new TokenBucketRateLimiterOptions
            {
                TokenLimit = Math.Max(burst, tokens),
                TokensPerPeriod = tokens,
                ReplenishmentPeriod = period,
                QueueLimit = 0,
                AutoReplenishment = true,
            };
        });

    private static string Client(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";
}

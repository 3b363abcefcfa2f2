using System.Globalization;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Per-client rates, keyed by the client's address (<see cref="RequestClient"/>): a token bucket for reports,
/// a looser one for reads (the board page polls), a small one for admin deletes. A refused request gets 429
/// with the seconds to wait in "Retry-After".
/// </summary>
public static class RequestLimits
{
    public const string Reports = "reports";
    public const string Reads = "reads";
    public const string Admin = "admin";

    /// <summary>The limiter and its buckets: shared through PostgreSQL when the scores are there, else in this process.</summary>
    public static IServiceCollection AddRequestLimits(this IServiceCollection services, Func<IServiceProvider, IRateBuckets> buckets) =>
        services.AddSingleton(buckets).AddSingleton<RequestLimiter>().AddHostedService<RateBucketPruning>();

    /// <summary>Counts each request to the endpoint against its client's bucket of <paramref name="kind"/> before the endpoint runs.</summary>
    public static TBuilder LimitedTo<TBuilder>(this TBuilder builder, string kind) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (invocation, next) =>
        {
            var context = invocation.HttpContext;
            return await context.RequestServices.GetRequiredService<RequestLimiter>().RefusalAsync(kind, context) is { } wait
                ? TooMany(context, wait)
                : await next(invocation);
        });

    /// <summary>
    /// Counts each request to the endpoint against its client's bucket of <paramref name="kind"/>, the token taken
    /// by the endpoint's write when it passes the request's <see cref="RateTicket"/> (a feature of the request) to
    /// the store, else once the endpoint has answered; either way a client out of tokens gets 429 and nothing else.
    /// </summary>
    public static TBuilder LimitedWithWrite<TBuilder>(this TBuilder builder, string kind) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (invocation, next) =>
        {
            var context = invocation.HttpContext;
            var ticket = context.RequestServices.GetRequiredService<RequestLimiter>().Ticket(kind, context);
            context.Features.Set(ticket);
            var answer = await next(invocation);
            var decision = await ticket.TakeAsync(context.RequestAborted);
            return decision.Allowed ? answer : TooMany(context, decision.RetryAfter);
        });

    private static IResult TooMany(HttpContext context, TimeSpan wait)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        context.RequestServices.GetRequiredService<ClientFaults>().Note("429 too many requests");
        return ScoreEndpoints.Error(StatusCodes.Status429TooManyRequests, $"Too many requests; try again in {seconds} s.");
    }
}

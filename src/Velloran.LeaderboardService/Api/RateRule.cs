namespace Velloran.LeaderboardService.Api;

/// <summary>
/// A token bucket per client address: it holds at most <see cref="Burst"/> requests and refills at
/// <see cref="PerMinute"/> a minute, continuously; a request takes one token or is refused.
/// </summary>
public sealed record RateRule(string Kind, int PerMinute, int Burst)
{
    public double PerSecond => PerMinute / 60.0;

    /// <summary>The bucket after refilling from <paramref name="tokens"/> at <paramref name="since"/> up to <paramref name="now"/> (a clock that went back refills nothing).</summary>
    public double Refilled(double tokens, DateTimeOffset since, DateTimeOffset now) =>
        Math.Min(Burst, tokens + Math.Max(0, (now - since).TotalSeconds) * PerSecond);

    /// <summary>How long until a bucket holding <paramref name="tokens"/> has one whole token.</summary>
    public TimeSpan Wait(double tokens) => TimeSpan.FromSeconds(Math.Max(0, 1 - tokens) / PerSecond);

    /// <summary>How long an untouched bucket takes to be full again, after which it is the same as a new one.</summary>
    public TimeSpan FullAfter => TimeSpan.FromSeconds(Burst / PerSecond);
}

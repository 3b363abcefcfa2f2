using System.Diagnostics;
using System.Globalization;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// GET /health from 127.0.0.1 as a client outside the flood would: one on a connection kept open between
/// probes (as the venue page's polling does), one on a new connection each time; each waits at most 5 s.
/// </summary>
internal sealed class HealthProbes(Uri service) : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly HttpClient kept = new(new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5) }) { BaseAddress = service, Timeout = Wait };
    private readonly HttpClient fresh = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero }) { BaseAddress = service, Timeout = Wait };

    public async Task<ProbeTimes> BaselineAsync(int count)
    {
        var times = new ProbeTimes();
        for (var i = 0; i < count; i++)
            await ProbeAsync(times);
        return times;
    }

    public async Task ProbeAsync(ProbeTimes times)
    {
        times.Kept.Add(await TimeAsync(kept, close: false));
        times.Fresh.Add(await TimeAsync(fresh, close: true));
    }

    public void Dispose()
    {
        kept.Dispose();
        fresh.Dispose();
    }

    // Whether a 200 came, and the milliseconds to it (or to the other answer, the failure or the end of the wait).
    private static async Task<(bool Ok, double Ms)> TimeAsync(HttpClient client, bool close)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "health");
        request.Headers.ConnectionClose = close;
        var t0 = Stopwatch.GetTimestamp();
        try
        {
            using var answer = await client.SendAsync(request);
            return (answer.IsSuccessStatusCode, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return (false, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }
}

/// <summary>Health probe times in milliseconds, and how many got no 200.</summary>
internal sealed class ProbeTimes
{
    public ProbeSeries Kept { get; } = new();
    public ProbeSeries Fresh { get; } = new();
}

/// <summary>One series of probe times, each with when it was taken (seconds since the series began).</summary>
internal sealed class ProbeSeries
{
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly List<(double Ms, double At)> times = [];
    private readonly List<double> failedAt = [];

    public void Add((bool Ok, double Ms) probe)
    {
        var sent = Stopwatch.GetElapsedTime(started).TotalSeconds - probe.Ms / 1000;
        if (probe.Ok)
            times.Add((probe.Ms, sent));
        else
            failedAt.Add(sent);
    }

    public string Summary()
    {
        if (times.Count == 0)
            return $"no answer in {failedAt.Count} tries";
        var sorted = times.OrderBy(t => t.Ms).ToList();
        var slowest = string.Join(", ", sorted.TakeLast(3).Reverse().Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Ms:0.0} ms at t={t.At:0.0} s")));
        return string.Create(CultureInfo.InvariantCulture,
            $"min {sorted[0].Ms:0.0} ms, median {sorted[sorted.Count / 2].Ms:0.0} ms, max {sorted[^1].Ms:0.0} ms over {sorted.Count} answers; {Failures()}; slowest {slowest}");
    }

    // How many got no 200 within the wait, and when each was sent.
    private string Failures() => failedAt.Count == 0
        ? "0 without a 200 within 5 s"
        : string.Create(CultureInfo.InvariantCulture, $"{failedAt.Count} without a 200 within 5 s (sent at t={string.Join(", ", failedAt.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture)))} s)");
}

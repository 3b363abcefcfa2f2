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

    // Milliseconds to a 200, or null when the answer was another status or none came.
    private static async Task<double?> TimeAsync(HttpClient client, bool close)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "health");
        request.Headers.ConnectionClose = close;
        var t0 = Stopwatch.GetTimestamp();
        try
        {
            using var answer = await client.SendAsync(request);
            return answer.IsSuccessStatusCode ? Stopwatch.GetElapsedTime(t0).TotalMilliseconds : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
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
    private int failed;

    public void Add(double? milliseconds)
    {
        if (milliseconds is { } ms)
            times.Add((ms, Stopwatch.GetElapsedTime(started).TotalSeconds - ms / 1000));
        else
            failed++;
    }

    public string Summary()
    {
        if (times.Count == 0)
            return $"no answer in {failed} tries";
        var sorted = times.OrderBy(t => t.Ms).ToList();
        var slowest = string.Join(", ", sorted.TakeLast(3).Reverse().Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Ms:0.0} ms at t={t.At:0.0} s")));
        return string.Create(CultureInfo.InvariantCulture,
            $"min {sorted[0].Ms:0.0} ms, median {sorted[sorted.Count / 2].Ms:0.0} ms, max {sorted[^1].Ms:0.0} ms over {sorted.Count} answers; {failed} without a 200 within 5 s; slowest {slowest}");
    }
}

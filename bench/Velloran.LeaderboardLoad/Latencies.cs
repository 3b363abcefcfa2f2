using System.Diagnostics;
using System.Globalization;

namespace Velloran.LeaderboardLoad;

/// <summary>Collected request times (stopwatch ticks) and their percentiles in milliseconds.</summary>
internal sealed class Latencies
{
    private readonly List<long> ticks = [];

    public int Count => ticks.Count;

    public void Add(long elapsed) => ticks.Add(elapsed);

    public void AddAll(Latencies other) => ticks.AddRange(other.ticks);

    public double Percentile(double p)
    {
        if (ticks.Count == 0)
            return double.NaN;
        ticks.Sort();
        var index = (int)Math.Ceiling(p / 100 * ticks.Count) - 1;
        return ticks[Math.Clamp(index, 0, ticks.Count - 1)] * 1000.0 / Stopwatch.Frequency;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"p50 {Percentile(50):0.00} ms, p99 {Percentile(99):0.00} ms, max {Percentile(100):0.00} ms");
}

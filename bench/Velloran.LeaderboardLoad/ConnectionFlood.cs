using System.Diagnostics;
using System.Globalization;
using Velloran.PostgresSupport;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// Floods the service with idle and half-open connections from many loopback source addresses (127.0.1.2
/// onwards; worker processes of this program, <see cref="FloodWorker"/>), each slot reconnecting a second after
/// the service closes it, for a bounded time and count,
/// while another client (127.0.0.1) asks for /health, on a kept connection and on a new one each time.
/// Prints the connections held, the health latencies and the service's memory.
/// </summary>
internal static class ConnectionFlood
{
    // One process holds at most its open-file limit (20,000 here, not raised without privileges): the slots are spread over workers.
    private const int SlotsPerWorker = 12_000;

    public static async Task<int> RunAsync(string[] args)
    {
        var options = FloodOptions.Parse(args);
        await using var postgres = await PostgresServer.StartAsync();
        var connection = await postgres.CreateDatabaseAsync("flood");
        // The service keeps the open-file limit it was started with; only this process raises its own.
        await using var service = await ServiceProcess.StartAsync(connection, options.ServiceSettings);
        var fileLimit = FileLimit.Raise(SlotsPerWorker + 4096);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"flood: {options.Connections} connections, {options.PerAddress} per source address, {options.Seconds:0} s, at most {options.MaxConnects} connects; load process open-file limit {fileLimit}; service settings: {string.Join(' ', options.ServiceSettings)}"));

        using var probes = new HealthProbes(service.Address);
        var before = await probes.BaselineAsync(20);
        Console.WriteLine($"before the flood: kept connection {before.Kept.Summary()}; new connection {before.Fresh.Summary()}; RSS {ProcessMemory.ResidentMegabytes(service.Id):0} MB");

        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
        var workers = new List<FloodWorker.Process>();
        for (var first = 0; first < options.Connections; first += SlotsPerWorker)
            workers.Add(FloodWorker.Start(service.Address.Port, first, Math.Min(SlotsPerWorker, options.Connections - first), options));
        var counters = new FloodWorker.Counters();

        var samples = new List<Sample>();
        var during = new ProbeTimes();
        var started = Stopwatch.GetTimestamp();
        while (!stop.IsCancellationRequested)
        {
            await probes.ProbeAsync(during);
            counters = FloodWorker.Sum(workers);
            samples.Add(new Sample(Stopwatch.GetElapsedTime(started).TotalSeconds, counters.Open,
                ProcessMemory.OpenDescriptors(service.Id), ProcessMemory.ResidentMegabytes(service.Id)));
            if (samples[^1].Rss < 0)
                break;
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(200), TimeProvider.System, stop.Token);
            }
            catch (OperationCanceledException)
            {
            }
        }
        await stop.CancelAsync();
        foreach (var worker in workers)
            await worker.DisposeAsync();
        counters = FloodWorker.Sum(workers);
        var alive = ProcessMemory.ResidentMegabytes(service.Id) >= 0;
        var peak = ProcessMemory.PeakResidentMegabytes(service.Id);

        foreach (var s in samples.Where((_, i) => i % 10 == 0))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  t={s.Seconds,5:0.0} s: flood connections open {s.Open,6}; service descriptors {s.Descriptors,6}; service RSS {s.Rss,5:0} MB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"connects {counters.Connects}, closed by the service {counters.Closed}, refused or failed {counters.Failed}; flood connections open at once: max {samples.Max(s => s.Open)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"service descriptors: max {samples.Max(s => s.Descriptors)}; RSS max {samples.Max(s => s.Rss):0} MB (peak resident {peak:0} MB); still running: {alive}"));
        Console.WriteLine($"/health during the flood, kept connection: {during.Kept.Summary()}");
        Console.WriteLine($"/health during the flood, new connection each: {during.Fresh.Summary()}");
        return alive ? 0 : 1;
    }

    private sealed record Sample(double Seconds, int Open, int Descriptors, double Rss);
}

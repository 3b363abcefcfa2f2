using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velloran.PostgresSupport;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// Floods the service with idle and half-open connections from many loopback source addresses (127.0.1.2
/// onwards), each slot reconnecting a second after the service closes it, for a bounded time and count,
/// while another client (127.0.0.1) asks for /health, on a kept connection and on a new one each time.
/// Prints the connections held, the health latencies and the service's memory.
/// </summary>
internal static class ConnectionFlood
{
    // Half of the slots send this and then nothing: a request whose headers never end.
    private static readonly byte[] PartialHeaders = Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Slow: ");

    public static async Task<int> RunAsync(string[] args)
    {
        var options = FloodOptions.Parse(args);
        await using var postgres = await PostgresServer.StartAsync();
        var connection = await postgres.CreateDatabaseAsync("flood");
        // The service keeps the open-file limit it was started with; only this process raises its own.
        await using var service = await ServiceProcess.StartAsync(connection, options.ServiceSettings, serverGc: false);
        var fileLimit = FileLimit.Raise(options.Connections + 4096);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"flood: {options.Connections} connections, {options.PerAddress} per source address, {options.Seconds:0} s, at most {options.MaxConnects} connects; load process open-file limit {fileLimit}; service settings: {string.Join(' ', options.ServiceSettings)}"));

        using var probes = new HealthProbes(service.Address);
        var before = await probes.BaselineAsync(20);
        Console.WriteLine($"before the flood: kept connection {before.Kept.Summary()}; new connection {before.Fresh.Summary()}; RSS {ProcessMemory.ResidentMegabytes(service.Id):0} MB");

        var counters = new Counters();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(options.Seconds));
        var port = service.Address.Port;
        var slots = Enumerable.Range(0, options.Connections)
            .Select(i => Task.Run(() => SlotAsync(i, options, port, counters, stop.Token)))
            .ToArray();

        var samples = new List<Sample>();
        var during = new ProbeTimes();
        var started = Stopwatch.GetTimestamp();
        while (!stop.IsCancellationRequested)
        {
            await probes.ProbeAsync(during);
            samples.Add(new Sample(Stopwatch.GetElapsedTime(started).TotalSeconds, Volatile.Read(ref counters.Open),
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
        await Task.WhenAll(slots);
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

    private static async Task SlotAsync(int slot, FloodOptions options, int port, Counters counters, CancellationToken stop)
    {
        var n = slot / options.PerAddress;
        var from = new IPAddress([127, 0, (byte)(1 + n / 250), (byte)(2 + n % 250)]);
        while (!stop.IsCancellationRequested && Interlocked.Increment(ref counters.Connects) <= options.MaxConnects)
        {
            using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
            {
                var open = false;
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), stop);
                    open = true;
                    Interlocked.Increment(ref counters.Open);
                    if (slot % 2 == 1)
                        await socket.SendAsync(PartialHeaders, SocketFlags.None, stop);
                    // Hold it until the service lets go; anything it sends back is read and dropped.
                    var buffer = new byte[512];
                    while (await socket.ReceiveAsync(buffer, SocketFlags.None, stop) > 0)
                    {
                    }
                    Interlocked.Increment(ref counters.Closed);
                }
                catch (SocketException)
                {
                    Interlocked.Increment(ref open ? ref counters.Closed : ref counters.Failed);
                }
                catch (OperationCanceledException)
                {
                }
                if (open)
                    Interlocked.Decrement(ref counters.Open);
            }
            try
            {
                await Task.Delay(TimeSpan.FromSeconds(1), TimeProvider.System, stop);
            }
            catch (OperationCanceledException)
            {
            }
        }
    }

    private sealed class Counters
    {
        public int Open;
        public int Connects;
        public int Closed;
        public int Failed;
    }

    private sealed record Sample(double Seconds, int Open, int Descriptors, double Rss);
}

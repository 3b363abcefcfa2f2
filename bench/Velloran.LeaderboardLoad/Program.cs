using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Npgsql;
using Velloran.LeaderboardLoad;
using Velloran.PostgresSupport;

// Load on the leaderboard service over PostgreSQL, all on 127.0.0.1: a throw-away database server, the
// service as its own process, many concurrent reporting clients for a bounded time and count, then the
// top-ten read timed as the table grows. "flood" first runs the connection flood instead.
if (args is ["flood", .. var floodArgs])
    return await ConnectionFlood.RunAsync(floodArgs);
if (args is ["flood-worker", .. var workerArgs])
    return await FloodWorker.RunAsync(workerArgs);

var options = LoadOptions.Parse(args);
const string Board = "velloran.bowling.highscores";

await using var postgres = await PostgresServer.StartAsync("shared_buffers = '256MB'");
var connection = await postgres.CreateDatabaseAsync("load");
await using var service = await ServiceProcess.StartAsync(connection);
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
{
    BaseAddress = service.Address,
    Timeout = TimeSpan.FromSeconds(30),
};
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"machine: {Environment.ProcessorCount} cores; PostgreSQL on 127.0.0.1:{postgres.Port} (fsync and synchronous commit on); service at {service.Address}"));

// Each reporting client is an app of its own: its own connection from its own loopback address.
var clients = Enumerable.Range(0, options.Clients).Select(ClientFrom).ToArray();
var reportsPerSecond = await ReportPhase();
// The database's own limit for the same insert at the same concurrency, on the same server.
var (tps, pgbenchCommand) = await Pgbench.RunAsync(postgres, "load", options.Clients, 8, (int)Math.Ceiling(options.Seconds));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"pgbench, the same INSERT: {tps:0} inserts/s ({pgbenchCommand}); the service reaches {reportsPerSecond / tps:0.00}x of it"));
await TopPhase();
foreach (var client in clients)
    client.Dispose();
return 0;

HttpClient ClientFrom(int c)
{
    var from = new IPAddress([127, 0, 3, (byte)(2 + c % 250)]);
    var handler = new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(10),
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(context.DnsEndPoint.Host, context.DnsEndPoint.Port, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    };
    return new HttpClient(handler) { BaseAddress = service.Address, Timeout = TimeSpan.FromSeconds(30) };
}

async Task<double> ReportPhase()
{
    // A short warm-up so JIT and pools do not count.
    await Task.WhenAll(clients.Select(client => Report(client, new Random())));
    var budget = options.MaxReports;
    var failures = 0;
    var until = Stopwatch.GetTimestamp() + (long)(options.Seconds * Stopwatch.Frequency);
    var started = Stopwatch.GetTimestamp();
    var perClient = await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(async c =>
    {
        var random = new Random(c);
        var times = new Latencies();
        while (Stopwatch.GetTimestamp() < until && Interlocked.Decrement(ref budget) >= 0)
        {
            var t0 = Stopwatch.GetTimestamp();
            var ok = await Report(clients[c], random);
            times.Add(Stopwatch.GetTimestamp() - t0);
            if (!ok)
                Interlocked.Increment(ref failures);
        }
        return times;
    }));
    var seconds = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;
    var all = new Latencies();
    foreach (var t in perClient)
        all.AddAll(t);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"reports: {options.Clients} clients, {all.Count} reports in {seconds:0.0} s = {all.Count / seconds:0} reports/s; {all.Summary()}; failed {failures}"));
    return all.Count / seconds;
}

async Task<bool> Report(HttpClient client, Random random)
{
    var body = new { reportId = Guid.NewGuid(), player = "Player " + random.Next(1000), score = random.Next(0, 60) };
    try
    {
        using var answer = await client.PostAsJsonAsync($"v1/leaderboards/{Board}/scores", body);
        return answer.StatusCode == HttpStatusCode.Created;
    }
    catch (HttpRequestException)
    {
        return false;
    }
}

async Task TopPhase()
{
    await using var db = new NpgsqlConnection(connection);
    await db.OpenAsync();
    // The report phase's rows go: each size below is the whole table.
    await using (var clear = new NpgsqlCommand("TRUNCATE scores", db))
        await clear.ExecuteNonQueryAsync();
    foreach (var target in options.Rows)
    {
        await using (var fill = new NpgsqlCommand("""
            INSERT INTO scores (leaderboard, report_id, player, score)
            SELECT CASE WHEN i % 5 = 0 THEN 'other.board' ELSE 'velloran.bowling.highscores' END,
                   gen_random_uuid(), 'Player ' || (i % 1000), (random() * 60)::int
            FROM generate_series(1, greatest(0, $1 - (SELECT count(*) FROM scores))) AS i
            """, db))
        {
            fill.CommandTimeout = 600;
            fill.Parameters.Add(new NpgsqlParameter { Value = (long)target });
            await fill.ExecuteNonQueryAsync();
        }
        await using (var analyze = new NpgsqlCommand("ANALYZE scores", db))
            await analyze.ExecuteNonQueryAsync();
        await using var count = new NpgsqlCommand("SELECT count(*) FROM scores", db);
        var rows = (long)(await count.ExecuteScalarAsync())!;

        // Over HTTP, one request at a time: what the board page and the apps see.
        for (var i = 0; i < 50; i++)
            await http.GetFromJsonAsync<object[]>($"v1/leaderboards/{Board}/top?count=10");
        var times = new Latencies();
        for (var i = 0; i < options.Queries; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var top = await http.GetFromJsonAsync<object[]>($"v1/leaderboards/{Board}/top?count=10");
            times.Add(Stopwatch.GetTimestamp() - t0);
            if (top is not { Length: 10 })
                throw new InvalidOperationException("the top list is not ten long");
        }

        // In the database alone: the executor's own time and the plan it chose.
        await using var explain = new NpgsqlCommand(
            "EXPLAIN (ANALYZE, BUFFERS) SELECT id, player, score FROM scores WHERE leaderboard = $1 ORDER BY score DESC, id LIMIT $2", db);
        explain.Parameters.Add(new NpgsqlParameter { Value = Board });
        explain.Parameters.Add(new NpgsqlParameter { Value = 10 });
        var plan = new List<string>();
        await using (var reader = await explain.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
                plan.Add(reader.GetString(0));
        }
        var scan = plan.FirstOrDefault(l => l.Contains("Scan", StringComparison.Ordinal))?.Trim() ?? "?";
        var execution = plan.FirstOrDefault(l => l.StartsWith("Execution Time", StringComparison.Ordinal)) ?? "?";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"top ten at {rows,9:N0} rows: HTTP {times.Summary()} ({times.Count} requests); SQL {execution}; {scan}"));
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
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
var serviceEndPoint = new IPEndPoint(IPAddress.Loopback, service.Address.Port);
var clients = Enumerable.Range(0, options.Clients)
    .Select(c => new ReportClient(new IPAddress([127, 0, 3, (byte)(2 + c % 250)]), serviceEndPoint, Board))
    .ToArray();
// The service and the database's own limit for the same insert at the same concurrency, on the same server,
// in alternating rounds, so a change in the machine's load falls on both alike. The service is warmed up first
// under the same load, so the JIT's tiers and the pools are settled, as in a service that has run for a while.
Console.Write("  warm-up:");
ReportPhase(options.WarmUpSeconds);
var roundSeconds = (int)Math.Ceiling(options.Seconds / options.Rounds);
var (reports, inserts, pgbenchCommand) = (0.0, 0.0, "");
var ratios = new List<string>();
for (var round = 1; round <= options.Rounds; round++)
{
    var reportsPerSecond = ReportPhase(roundSeconds);
    var (tps, command) = await Pgbench.RunAsync(postgres, "load", options.Clients, 8, roundSeconds);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  round {round}: pgbench, the same INSERT: {tps:0} inserts/s; the service {reportsPerSecond / tps:0.00}x of it"));
    (reports, inserts, pgbenchCommand) = (reports + reportsPerSecond, inserts + tps, command);
    ratios.Add((reportsPerSecond / tps).ToString("0.00", CultureInfo.InvariantCulture));
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"in all: the service {reports / options.Rounds:0} reports/s, pgbench {inserts / options.Rounds:0} inserts/s ({pgbenchCommand}); the service reaches {reports / inserts:0.00}x of it (rounds {string.Join(", ", ratios)})"));
await TopPhase();
foreach (var client in clients)
    client.Dispose();
return 0;

double ReportPhase(double seconds)
{
    var budget = options.MaxReports;
    var failures = 0;
    var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
    var started = Stopwatch.GetTimestamp();
    var perClient = clients.Select(_ => new Latencies()).ToArray();
    var threads = Enumerable.Range(0, options.Clients).Select(c => new Thread(() =>
    {
        var random = new Random(c);
        while (Stopwatch.GetTimestamp() < until && Interlocked.Decrement(ref budget) >= 0)
        {
            var t0 = Stopwatch.GetTimestamp();
            var ok = clients[c].Report(random);
            perClient[c].Add(Stopwatch.GetTimestamp() - t0);
            if (!ok)
                Interlocked.Increment(ref failures);
        }
    }) { IsBackground = true, Name = $"Client {c}" }).ToArray();
    foreach (var thread in threads)
        thread.Start();
    foreach (var thread in threads)
        thread.Join();
    var elapsed = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;
    var all = new Latencies();
    foreach (var t in perClient)
        all.AddAll(t);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  reports: {options.Clients} clients, {all.Count} reports in {elapsed:0.0} s = {all.Count / elapsed:0} reports/s; {all.Summary()}; failed {failures}"));
    return all.Count / elapsed;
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

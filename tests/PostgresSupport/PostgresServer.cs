using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Velloran.PostgresSupport;

/// <summary>
/// A throw-away PostgreSQL server: initdb into a temporary folder, pg_ctl start on a free 127.0.0.1 port
/// (trust login for one user, the socket in the same folder), stopped and deleted on dispose. PostgreSQL
/// refuses to run as root, so under root the folder belongs to the "postgres" account (else "nobody") and
/// the server runs as that account. The binaries come from VELLORAN_PG_BIN, else the PATH, else the newest
/// /usr/lib/postgresql/*/bin.
/// </summary>
internal sealed class PostgresServer : IAsyncDisposable
{
    public const string User = "velloran";

    private readonly string bin;
    private readonly string folder;
    private readonly string? runAs;
    private bool running;

    private PostgresServer(string bin, string folder, string? runAs, int port)
    {
        this.bin = bin;
        this.folder = folder;
        this.runAs = runAs;
        Port = port;
    }

    public int Port { get; }

    public string DataFolder => Path.Combine(folder, "data");

    /// <summary>The path of one of the server's programs ("pgbench", "psql"): beside initdb, else in the newest /usr/lib/postgresql/*/bin.</summary>
    public string Tool(string name) =>
        new[] { bin }.Concat(Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(d => Path.Combine(d, "bin")) : [])
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException($"PostgreSQL's {name} was not found beside initdb nor in /usr/lib/postgresql/*/bin.");

    /// <summary>Initialises and starts a server. <paramref name="settings"/> are extra lines for postgresql.conf ("name = value").</summary>
    public static async Task<PostgresServer> StartAsync(params string[] settings)
    {
        var bin = FindBinaries();
        var runAs = IsRoot() ? ServiceAccount() : null;
        var folder = Directory.CreateTempSubdirectory("velloran-pg-").FullName;
        if (runAs is not null)
            await RunAsync("chown", null, ["-R", runAs, folder]);
        var server = new PostgresServer(bin, folder, runAs, FreePort());
        try
        {
            await server.RunToolAsync("initdb", ["-D", server.DataFolder, "-U", User, "-A", "trust", "-E", "UTF8", "--no-locale", "--no-sync"]);
            var conf = new[] { "listen_addresses = '127.0.0.1'", $"unix_socket_directories = '{folder}'", "max_connections = 300" }.Concat(settings);
            await File.AppendAllLinesAsync(Path.Combine(server.DataFolder, "postgresql.conf"), conf);
            if (runAs is not null)
                await RunAsync("chown", null, ["-R", runAs, folder]);
            await server.StartServerAsync();
            return server;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    /// <summary>A connection string for a database on this server.</summary>
    public string ConnectionString(string database = "postgres", int maxPool = 100) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Username = User,
        Database = database,
        MaxPoolSize = maxPool,
        Timeout = 5,
    }.ToString();

    /// <summary>Creates an empty database and gives its connection string.</summary>
    public async Task<string> CreateDatabaseAsync(string name)
    {
        await using var connection = new NpgsqlConnection(ConnectionString());
        await connection.OpenAsync();
        // The name is the caller's own identifier (letters, digits, underscores), quoted as one.
        await using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", connection);
        await create.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    /// <summary>Stops the server at once (as a crash would); <see cref="StartServerAgainAsync"/> brings it back on the same port.</summary>
    public async Task StopAsync()
    {
        if (!running)
            return;
        running = false;
        await RunToolAsync("pg_ctl", ["-D", DataFolder, "-m", "immediate", "-w", "stop"]);
    }

    public Task StartServerAgainAsync() => StartServerAsync();

    public async ValueTask DisposeAsync()
    {
        try
        {
            await StopAsync();
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open is left in the temporary folder.
            }
        }
    }

    private async Task StartServerAsync()
    {
        await RunToolAsync("pg_ctl", ["-D", DataFolder, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o", $"-p {Port}", "start"]);
        running = true;
    }

    private Task RunToolAsync(string tool, string[] arguments) => RunAsync(Path.Combine(bin, tool), runAs, arguments);

    private static async Task RunAsync(string program, string? runAs, string[] arguments)
    {
        var start = new ProcessStartInfo(runAs is null ? program : "runuser")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (runAs is not null)
        {
            foreach (var a in new[] { "-u", runAs, "--", program })
                start.ArgumentList.Add(a);
        }
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed ({process.ExitCode}): {await errors}{await output}");
    }

    private static string FindBinaries()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("VELLORAN_PG_BIN");
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl")))
                return dir;
        }
        var installed = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql")
                .Select(d => (Dir: Path.Combine(d, "bin"), Version: int.TryParse(Path.GetFileName(d), out var v) ? v : 0))
                .Where(d => File.Exists(Path.Combine(d.Dir, "initdb")))
                .OrderByDescending(d => d.Version)
                .Select(d => d.Dir)
                .FirstOrDefault()
            : null;
        return installed ?? throw new InvalidOperationException(
            "PostgreSQL's initdb and pg_ctl were not found (VELLORAN_PG_BIN, PATH, /usr/lib/postgresql/*/bin): install the postgresql package.");
    }

    private static bool IsRoot() => File.Exists("/proc/self/status")
        && File.ReadLines("/proc/self/status").Any(l => l.StartsWith("Uid:", StringComparison.Ordinal) && l.Split('\t', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1) == "0");

    private static string ServiceAccount() =>
        File.ReadLines("/etc/passwd").Any(l => l.StartsWith("postgres:", StringComparison.Ordinal)) ? "postgres" : "nobody";

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}

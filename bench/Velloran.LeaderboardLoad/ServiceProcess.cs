/*
 * Runs the leaderboard service as a child process for a load run and ties its lifetime to one
 * disposable object. StartAsync picks a loopback port, launches the service on it, forwards its
 * output and polls the health endpoint, so a caller only ever receives an instance that has
 * answered successfully. The caller then sends its load to Address and disposes the instance,
 * which kills the process if it still runs.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Velloran.LeaderboardLoad;

/// <summary>The leaderboard service started as a process of its own (built beside this program), stopped on dispose.</summary>
internal sealed class ServiceProcess : IAsyncDisposable
{
    private readonly Process process;

    private ServiceProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public int Id => process.Id;

    /// <summary>
    /// Starts the service on PostgreSQL with the per-client request rates lifted; <paramref name="settings"/> are
    /// more "--Key=value" arguments.
    /// </summary>
    public static async Task<ServiceProcess> StartAsync(string connectionString, IEnumerable<string>? settings = null)
    {
        // Port 0 makes the system choose a free port. The number must be read while the listener
        // is bound, and the listener stopped before the service can bind the same port.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        listener.Stop();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        // The caller's settings come last because the last of duplicate command-line keys wins in
        // .NET configuration.
        foreach (var a in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Velloran.LeaderboardService.dll"),
            "--urls", address.ToString(),
            // The load comes from one address: lift the per-client limits for the run.
            "--Limits:ReportsPerMinute=2000000000", "--Limits:ReportBurst=2000000000",
            "--Limits:ReadsPerMinute=2000000000", "--Limits:ReadBurst=2000000000",
            "--Logging:LogLevel:Default=Warning",
        }.Concat(settings ?? []))
            start.ArgumentList.Add(a);
        // The double underscore stands for the section separator, so the service reads this as
        // ConnectionStrings:PostgreSql.
        start.Environment["ConnectionStrings__PostgreSql"] = connectionString;
        var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start the service");
        // Both redirected streams have to be drained, or the service would block once a pipe
        // filled up. Null data marks the end of a stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("service: " + e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("service: " + e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var service = new ServiceProcess(process, address);
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        // 150 rounds with a 200 ms pause make up the 30 s of the timeout message. A refused
        // connection only means the service is not listening yet, so it leads to another round.
        for (var i = 0; i < 150; i++)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"the service exited with {process.ExitCode}");
            try
            {
                using var health = await client.GetAsync(new Uri(address, "health"));
                if (health.IsSuccessStatusCode)
                    return service;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(TimeSpan.FromMilliseconds(200), TimeProvider.System);
        }
        await service.DisposeAsync();
        throw new TimeoutException("the service did not answer its health check within 30 s");
    }

    public async ValueTask DisposeAsync()
    {
        // A process that has already exited needs no kill. Otherwise its children go with it, and
        // the wait ensures it is gone before the handle is released.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }
}

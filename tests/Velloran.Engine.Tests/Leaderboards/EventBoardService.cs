/*
 * Hosts the leaderboard web service inside the test process and talks to it over HTTP. The
 * constructor settles the settings, the database path and the port; StartAsync builds a new app
 * from them, and StopAsync disposes that app. Address, database and Client outlive each app, so
 * scores stored before a stop are there after the next start. TopAsync and ReportAsync need a
 * started service.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Velloran.LeaderboardService;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>
/// The real leaderboard service on a fixed 127.0.0.1 port over one SQLite file, so a test can stop it and
/// start it again where the app expects it.
/// </summary>
internal sealed class EventBoardService : IAsyncDisposable
{
    private readonly string database;
    private readonly string[] settings;
    private WebApplication? app;

    /// <param name="folder">Where its SQLite file goes.</param>
    /// <param name="settings">More "--Key=value" settings for the service.</param>
    public EventBoardService(string folder, params string[] settings)
    {
        // A caller that names its own boards replaces the default list; otherwise test.board is
        // put in front of the other settings.
        this.settings = settings.Any(s => s.StartsWith("--Board:Leaderboards=", StringComparison.Ordinal)) ? settings : ["--Board:Leaderboards=test.board", .. settings];
        database = Path.Combine(folder, "service.db");
        // Port 0 lets the system choose a free port. The listener is disposed when the constructor
        // ends, which frees that port for StartAsync to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
    }

    public Uri Address { get; }

    public HttpClient Client { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };

    public async Task StartAsync()
    {
        app = await LeaderboardServiceApp.CreateAsync([$"--urls={Address}", $"--Storage:SqlitePath={database}", .. settings],
            builder => builder.Logging.ClearProviders());
        await app.StartAsync();
    }

    public async Task StopAsync()
    {
        // Stopping a service that is not running does nothing, so a test may stop it itself and
        // still dispose it afterwards.
        if (app is null)
            return;
        await app.StopAsync();
        await app.DisposeAsync();
        app = null;
    }

    public async Task<List<Row>> TopAsync(string board) =>
        (await Client.GetFromJsonAsync<List<Row>>(new Uri(Address, $"v1/leaderboards/{board}/top?count=100")))!;

    public async Task ReportAsync(string board, Guid reportId, string player, long score)
    {
        using var answer = await Client.PostAsJsonAsync(new Uri(Address, $"v1/leaderboards/{board}/scores"), new { reportId, player, score });
        // A refused report throws here, so a test cannot go on as if the score were stored.
        answer.EnsureSuccessStatusCode();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Client.Dispose();
    }

    public sealed record Row(int Rank, string Player, long Score, long Id);
}

using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Velloran.LeaderboardService.Tests;

/// <summary>The service listening on a free 127.0.0.1 port, with a client and the lines it logged.</summary>
internal sealed class RunningService : IAsyncDisposable
{
    public const string Board = "velloran.bowling.highscores";

    private readonly WebApplication app;

    private RunningService(WebApplication app, CapturedLog log)
    {
        this.app = app;
        Log = log;
        Address = app.Urls.First();
        Client = new HttpClient { BaseAddress = new Uri(Address), Timeout = TimeSpan.FromSeconds(30) };
    }

    public string Address { get; }
    public HttpClient Client { get; }
    public CapturedLog Log { get; }
    public IServiceProvider Services => app.Services;

    /// <summary>High limits unless the test sets its own (the tests all come from one address), and the boards the tests use.</summary>
    public static async Task<RunningService> StartAsync(string[] settings, TimeProvider? time = null)
    {
        var log = new CapturedLog();
        string[] defaults = ["--urls=http://127.0.0.1:0", "--Limits:ReportsPerMinute=100000", "--Limits:ReportBurst=100000", "--Limits:ReadsPerMinute=100000", "--Limits:ReadBurst=100000",
            "--Limits:ConnectionsPerClient=1000", $"--Board:Leaderboards={Board},another.board,summer.cup,empty.board"];
        var app = await LeaderboardServiceApp.CreateAsync([.. defaults, .. settings], builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(log);
            if (time is not null)
                builder.Services.AddSingleton(time);
        });
        await app.StartAsync();
        return new RunningService(app, log);
    }

    public Task<HttpResponseMessage> ReportAsync(Guid reportId, string player, long score, string board = Board) =>
        PostAsync(board, JsonSerializer.Serialize(new { reportId, player, score }));

    public Task<HttpResponseMessage> PostAsync(string board, string body) =>
        Client.PostAsync($"/v1/leaderboards/{board}/scores", new StringContent(body, Encoding.UTF8, "application/json"));

    /// <summary>Reports and checks it was taken as new.</summary>
    public async Task ReportNewAsync(string player, long score, string board = Board)
    {
        using var answer = await ReportAsync(Guid.NewGuid(), player, score, board);
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
    }

    public async Task<Entry[]> TopAsync(string board = Board, int? count = null)
    {
        var entries = await Client.GetFromJsonAsync<Entry[]>($"/v1/leaderboards/{board}/top" + (count is null ? "" : $"?count={count}"));
        return entries!;
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public sealed record Entry(int Rank, string Player, long Score, long Id, int Medal);
}

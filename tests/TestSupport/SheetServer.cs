using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Velloran.TestSupport;

/// <summary>A real HTTP server on 127.0.0.1 (Kestrel, in the test process) whose answer a test sets.</summary>
internal sealed class SheetServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private bool stopped;

    private SheetServer(WebApplication app) => this.app = app;

    /// <summary>Answers the next requests; tests swap it between pulls.</summary>
    public RequestDelegate Handler { get; set; } = static ctx => ctx.Response.WriteAsync("{}");

    /// <summary>Path and query of every request, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>"http://127.0.0.1:PORT", kept after the server stops so a test can aim at the closed port.</summary>
    public string Address { get; private set; } = "";

    public static async Task<SheetServer> StartAsync(RequestDelegate? handler = null)
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.Urls.Add("http://127.0.0.1:0");
        var server = new SheetServer(app);
        if (handler is not null)
            server.Handler = handler;
        app.Run(ctx =>
        {
            server.Requests.Enqueue(ctx.Request.Path + ctx.Request.QueryString);
            return server.Handler(ctx);
        });
        await app.StartAsync();
        server.Address = app.Urls.First();
        return server;
    }

    public static RequestDelegate Json(string body, int status = 200) => async ctx =>
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        await ctx.Response.WriteAsync(body);
    };

    /// <summary>Holds a request open without answering until the client gives up on it or the server stops.</summary>
    public static Task UntilAbortedAsync(HttpContext ctx)
    {
        var aborted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = ctx.RequestAborted.Register(static s => ((TaskCompletionSource)s!).TrySetResult(), aborted);
        ctx.Response.RegisterForDispose(registration);
        return aborted.Task;
    }

    public async ValueTask DisposeAsync()
    {
        if (stopped)
            return;
        stopped = true;
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

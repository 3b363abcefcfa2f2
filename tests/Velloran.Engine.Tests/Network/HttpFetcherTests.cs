using System.Text;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Network;

public sealed class HttpFetcherTests
{
    [Fact]
    public async Task The_time_out_also_ends_an_answer_that_trickles_in()
    {
        await using var server = await SheetServer.StartAsync(async ctx =>
        {
            ctx.Response.ContentLength = 1000;
            await ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes("{\"valueRanges\":["));
            await ctx.Response.Body.FlushAsync();
            await Task.Delay(Timeout.Infinite, ctx.RequestAborted);
        });
        var host = new HeadlessHost(new EngineOptions { HttpTimeout = TimeSpan.FromMilliseconds(300) });

        var request = host.Context.Http.Get(server.Address + "/slow");

        Assert.True(await host.RunUntilAsync(() => request.IsDone));
        Assert.Equal("no answer within 0.3 s", request.Error);
        Assert.Null(request.Body);
    }
}

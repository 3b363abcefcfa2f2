/*
 * Checks that an HTTP body reaches request.Body complete and unchanged, or not at all. Serve turns
 * a byte array into a handler for a local SheetServer, with or without a Content-Length, and
 * Pattern makes bytes in which a lost or misplaced block shows. Each test starts a server, asks
 * through a HeadlessHost's Http and runs the host until the request is done, before which Error
 * and Body are not looked at.
 */
using Microsoft.AspNetCore.Http;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Network;

/// <summary>Bodies as they arrive: with their length announced or in chunks, around the pooled buffer's sizes and the cap.</summary>
public sealed class HttpBodyTests
{
    /// <summary>
    /// 262144 bytes; the expected messages of the over-the-cap test spell this number out and must
    /// change with it.
    /// </summary>
    private const int Cap = 256 * 1024;

    /// <summary>
    /// The seed sets the first byte, so bodies with different seeds differ. As 31 × 256 is a
    /// multiple of 256, the bytes would repeat every 256 without the i &gt;&gt; 8 term; with it,
    /// each such block is one higher than the block before, and a swapped block is noticed.
    /// </summary>
    private static byte[] Pattern(int length, int seed)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
            bytes[i] = (byte)(i * 31 + seed + (i >> 8));
        return bytes;
    }

    // Written in uneven pieces, so reads end at places of the server's choosing.
    private static RequestDelegate Serve(byte[] body, bool announce) => async ctx =>
    {
        if (announce)
            ctx.Response.ContentLength = body.Length;
        // A body of 200,000 bytes goes out as 25 pieces of 7919 and a last one of 2025; an empty
        // body skips the loop.
        for (var at = 0; at < body.Length; at += 7919)
        {
            await ctx.Response.Body.WriteAsync(body.AsMemory(at, Math.Min(7919, body.Length - at)));
            await ctx.Response.Body.FlushAsync();
        }
    };

    /// <summary>
    /// The lengths sit one below, at and one above 64 KiB, and exactly at the cap, which is still
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(64 * 1024 - 1, false)]
    [InlineData(64 * 1024, false)]
    [InlineData(64 * 1024 + 1, false)]
    [InlineData(200_000, true)]
    [InlineData(200_000, false)]
    [InlineData(Cap, true)]
    [InlineData(Cap, false)]
    public async Task A_body_up_to_the_cap_arrives_byte_for_byte_whether_its_length_is_announced_or_not(int length, bool announce)
    {
        var body = Pattern(length, length);
        await using var server = await SheetServer.StartAsync(Serve(body, announce));
        var host = new HeadlessHost(new EngineOptions { HttpMaxBytes = Cap });

        var request = host.Context.Http.Get(server.Address + "/body");

        Assert.True(await host.RunUntilAsync(() => request.IsDone));
        Assert.Null(request.Error);
        Assert.Equal(body, request.Body);
    }

    /// <summary>
    /// An announced length can be quoted in the error; without one the client knows only that the
    /// limit was passed, so that message gives no size.
    /// </summary>
    [Theory]
    [InlineData(true, "answer of 262145 bytes is over the 262144-byte limit")]
    [InlineData(false, "answer is over the 262144-byte limit")]
    public async Task A_body_one_byte_over_the_cap_is_refused_with_no_body(bool announce, string error)
    {
        await using var server = await SheetServer.StartAsync(Serve(Pattern(Cap + 1, 3), announce));
        var host = new HeadlessHost(new EngineOptions { HttpMaxBytes = Cap });

        var request = host.Context.Http.Get(server.Address + "/body");

        Assert.True(await host.RunUntilAsync(() => request.IsDone));
        Assert.Equal(error, request.Error);
        Assert.Null(request.Body);
    }

    [Fact]
    public async Task A_body_shorter_than_its_announced_length_fails_with_no_body()
    {
        await using var server = await SheetServer.StartAsync(async ctx =>
        {
            ctx.Response.ContentLength = 100_000;
            await ctx.Response.Body.WriteAsync(Pattern(1000, 5));
            await ctx.Response.Body.FlushAsync();
            // Cuts the connection after 1000 of the 100,000 promised bytes. The part that arrived
            // must not be handed out as a body.
            ctx.Abort();
        });
        var host = new HeadlessHost(new EngineOptions { HttpMaxBytes = Cap });

        var request = host.Context.Http.Get(server.Address + "/short");

        Assert.True(await host.RunUntilAsync(() => request.IsDone));
        Assert.NotNull(request.Error);
        Assert.Null(request.Body);
    }

    [Fact]
    public async Task Bodies_gathered_in_pooled_buffers_stay_as_they_arrived_after_later_requests_reuse_the_pool()
    {
        var bodies = Enumerable.Range(0, 6).Select(i => Pattern(150_000 + i * 1000, 11 * i + 1)).ToArray();
        // The path picks the body: "/3" serves bodies[3].
        await using var server = await SheetServer.StartAsync(ctx =>
            Serve(bodies[int.Parse(ctx.Request.Path.Value![1..], System.Globalization.CultureInfo.InvariantCulture)], announce: false)(ctx));
        var host = new HeadlessHost(new EngineOptions { HttpMaxBytes = Cap });

        // Three at once, then three more after the first ones are done.
        var first = Enumerable.Range(0, 3).Select(i => host.Context.Http.Get($"{server.Address}/{i}")).ToArray();
        Assert.True(await host.RunUntilAsync(() => first.All(static r => r.IsDone)));
        var later = Enumerable.Range(3, 3).Select(i => host.Context.Http.Get($"{server.Address}/{i}")).ToArray();
        Assert.True(await host.RunUntilAsync(() => later.All(static r => r.IsDone)));

        // Compared only after all six requests are done: a Body that still pointed into a returned
        // buffer would by now hold bytes of a later answer.
        var all = first.Concat(later).ToArray();
        for (var i = 0; i < all.Length; i++)
        {
            Assert.Null(all[i].Error);
            Assert.Equal(bodies[i], all[i].Body);
        }
    }
}

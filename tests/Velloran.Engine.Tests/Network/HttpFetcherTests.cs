/*
 * Drives the HTTP client of a HeadlessHost against a local plain-http server to check its time-out
 * and its rules for redirects. The redirect test uses one handler for all cases: the Redirect
 * value and the requested path choose the next Location, and a path without one answers with the
 * sheet. After the request is done, the test compares the error text and looks at server.Requests
 * to see what was really asked. The address carries a key in its query, which must not turn up in
 * an error.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using Velloran.Engine.Hosting;
using Velloran.Engine.Network;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Network;

public sealed class HttpFetcherTests
{
    [Fact]
    public async Task The_time_out_also_ends_an_answer_that_trickles_in()
    {
        await using var server = await SheetServer.StartAsync(async ctx =>
        {
            // Promises 1000 bytes but sends 16, so the client has its headers and is already
            // reading the body when the time runs out. A time-out that covered only the wait for
            // headers would not end this request.
            ctx.Response.ContentLength = 1000;
            await ctx.Response.Body.WriteAsync(Encoding.UTF8.GetBytes("{\"valueRanges\":["));
            await ctx.Response.Body.FlushAsync();
            await SheetServer.UntilAbortedAsync(ctx);
        });
        var host = new HeadlessHost(new EngineOptions { HttpTimeout = TimeSpan.FromMilliseconds(300) });

        var request = host.Context.Http.Get(server.Address + "/slow");

        Assert.True(await host.RunUntilAsync(() => request.IsDone));
        Assert.Equal("no answer within 0.3 s", request.Error);
        Assert.Null(request.Body);
    }

    /// <summary>
    /// Selects the handler's route in the test below. The last value involves no redirect: the
    /// first request itself goes out as https.
    /// </summary>
    public enum Redirect
    {
        SameOrigin,
        OtherHostPlainHttp,
        NonWebAddress,
        Loop,
        TooMany,
        HttpsToPlainServer,
        HttpsToAnotherPlainHost,
        DirectHttpsToPlainServer,
    }

    /// <summary>
    /// PORT in the expected texts is replaced at run time, as the server's port is not known before
    /// it starts. The texts need only match the start of the error; null means success.
    /// </summary>
    [Theory]
    [InlineData(Redirect.SameOrigin, null)]
    [InlineData(Redirect.OtherHostPlainHttp, "http://127.0.0.1:PORT/start redirected to http://localhost:PORT/sheet: a redirect is followed only to https or to http://127.0.0.1:PORT")]
    [InlineData(Redirect.NonWebAddress, "http://127.0.0.1:PORT/start redirected to a non-web address (file:); only http and https are followed")]
    [InlineData(Redirect.Loop, "redirect loop: http://127.0.0.1:PORT/b redirected to http://127.0.0.1:PORT/start, which was asked before")]
    [InlineData(Redirect.TooMany, "more than 5 redirects (the last to http://127.0.0.1:PORT/hop6)")]
    [InlineData(Redirect.HttpsToPlainServer, "the TLS handshake with 127.0.0.1:PORT failed: it does not answer in TLS (a plain http server?)")]
    [InlineData(Redirect.HttpsToAnotherPlainHost, "the TLS handshake with localhost:PORT failed")]
    [InlineData(Redirect.DirectHttpsToPlainServer, "the TLS handshake with 127.0.0.1:PORT failed: it does not answer in TLS (a plain http server?)")]
    public async Task Redirects_go_only_to_https_or_the_same_origin_a_few_hops_and_failures_are_said_in_words(Redirect kind, string? error)
    {
        // The handler captures this variable, not its value, so it sees the real port set after
        // the start. No request is sent before that.
        var port = 0;
        await using var server = await SheetServer.StartAsync(async ctx =>
        {
            var path = ctx.Request.Path.Value!;
            // The first arm comes before the others so that /sheet is an end point for every kind.
            // For TooMany, /start leads to /hop1 and /hop3 to /hop4, without end; the client gives
            // up when /hop5 names /hop6, its sixth redirect.
            string? location = (kind, path) switch
            {
                (_, "/sheet") => null,
                (Redirect.SameOrigin, "/start") => "/sheet?from=start",
                (Redirect.OtherHostPlainHttp, "/start") => $"http://localhost:{port}/sheet",
                (Redirect.NonWebAddress, "/start") => "file:///etc/passwd",
                (Redirect.Loop, "/start") => "/b",
                (Redirect.Loop, "/b") => $"http://127.0.0.1:{port}/start?key=s3cret",
                (Redirect.TooMany, "/start") => "/hop1",
                (Redirect.TooMany, _) when path.StartsWith("/hop", StringComparison.Ordinal) => "/hop" + (int.Parse(path[4..]) + 1),
                (Redirect.HttpsToPlainServer, "/start") => $"https://127.0.0.1:{port}/sheet",
                (Redirect.HttpsToAnotherPlainHost, "/start") => $"https://localhost:{port}/sheet",
                _ => null,
            };
            if (location is null)
            {
                await ctx.Response.WriteAsync("the sheet");
                return;
            }
            // Uses 307 for /b and 302 elsewhere, so the loop case passes through both status
            // codes.
            ctx.Response.StatusCode = path == "/b" ? 307 : 302;
            ctx.Response.Headers.Location = location;
        });
        port = new Uri(server.Address).Port;
        var host = new HeadlessHost();
        var scheme = kind == Redirect.DirectHttpsToPlainServer ? "https" : "http";

        var request = host.Context.Http.Get($"{scheme}://127.0.0.1:{port}/start?key=s3cret");
        Assert.True(await host.RunUntilAsync(() => request.IsDone));

        // Stays null for the successful case, which has no expected error.
        var expected = error?.Replace("PORT", port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (expected is null)
            Assert.Null(request.Error);
        else
            Assert.StartsWith(expected, request.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cret", request.Error ?? "", StringComparison.Ordinal);
        if (kind == Redirect.SameOrigin)
        {
            Assert.Equal("the sheet", request.Text);
            Assert.True(request.WasRedirected);
            // The answer came from /sheet?from=start; SafeAddress.Of gives it without the query.
            Assert.Equal($"http://127.0.0.1:{port}/sheet", SafeAddress.Of(request.AnswerAddress!));
        }
        else
        {
            Assert.Null(request.Body);
            // A refused or failed redirect must stop before the sheet is asked for, not just hide
            // its answer.
            Assert.DoesNotContain(server.Requests, static r => r.StartsWith("/sheet", StringComparison.Ordinal));
        }
        // The first request plus the allowed redirects: for TooMany that is /start and /hop1 to
        // /hop5, six in all.
        Assert.True(server.Requests.Count <= HttpFetcher.MaxRedirects + 1);
    }
}

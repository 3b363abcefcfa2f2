/*
 * Serves broken, oversized, stalled or key-echoing answers to the sheet loader and checks that a
 * failed pull leaves the data alone and is logged without the key. Each test first pulls good data
 * through LoaderHarness, then swaps the server's handler for the one Answer builds for a Fault and
 * pulls again. Log.Recent holds the lines counted as shown, while the log file also receives
 * repeated failures and the loader's warnings, so the tests look at both.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Http;

namespace Velloran.App.Tests.Data;

public sealed class PullFaultTests
{
    /// <summary>
    /// Each value selects a handler in Answer, except Refused, which has no arm there: the test
    /// shuts the server down instead, so that nothing is listening.
    /// </summary>
    public enum Fault
    {
        Refused,
        NoAnswer,
        BodyStalls,
        BadRange400,
        Forbidden403,
        Server500Empty,
        Html503,
        ErrorIn200,
        NotJson,
        Truncated,
        ValuesNotArrays,
        CellIsObject,
        OverCapWithLength,
        OverCapChunked,
        EchoFormEncoded,
        EchoLowerCaseHex,
        EchoUpperCase,
        EchoPlusAsSpace,
        EchoUtf8AsLatin1,
        EchoInReasonPhrase,
        ControlBytesInReasonPhrase,
        RedirectToAnotherHost,
    }

    /// <summary>
    /// JSON-encodes the echoed text so the body stays valid whatever form of the key it carries.
    /// The loader then decodes the message, and masking has to work on the decoded text.
    /// </summary>
    private static RequestDelegate Denied(string echoed) =>
        SheetServer.Json($$$"""{"error":{"code":403,"message":"Key {{{JsonEncodedText.Encode(echoed)}}} may not read this spreadsheet","status":"PERMISSION_DENIED"}}""", 403);

    /// <summary>
    /// Sends a 403 with an empty body, so the status line's phrase is the only text from the server
    /// that can reach the log.
    /// </summary>
    private static RequestDelegate Reason(string phrase) => async ctx =>
    {
        ctx.Response.StatusCode = 403;
        ctx.Features.Get<IHttpResponseFeature>()!.ReasonPhrase = phrase;
        await ctx.Response.WriteAsync("");
    };

    /// <summary>Every form of the key a server might echo, for checking that none reaches the log.</summary>
    private static string[] KeyForms()
    {
        var key = LoaderHarness.Key;
        var escaped = Uri.EscapeDataString(key);
        return [key, escaped, escaped.ToLowerInvariant(), WebUtility.UrlEncode(key), key.ToUpperInvariant(), key.Replace('+', ' '),
            Encoding.Latin1.GetString(Encoding.UTF8.GetBytes(key)), "7f&3a", "7f%263a"];
    }

    /// <summary>
    /// Builds the handler that misbehaves in the given way. Handlers with a static lambda write the
    /// response themselves, because they need control over timing, length or headers that a plain
    /// JSON answer does not give.
    /// </summary>
    private static RequestDelegate Answer(Fault fault) => fault switch
    {
        Fault.NoAnswer => static ctx => SheetServer.UntilAbortedAsync(ctx),
        Fault.BodyStalls => static async ctx =>
        {
            // The flush sends the headers and the first 100 characters before the stall, so the
            // time-out has to cover reading the body and not just waiting for the headers.
            await ctx.Response.WriteAsync(Programme.Answer("late")[..100]);
            await ctx.Response.Body.FlushAsync();
            await SheetServer.UntilAbortedAsync(ctx);
        },
        Fault.BadRange400 => SheetServer.Json("""{"error":{"code":400,"message":"Unable to parse range: 'Friday Data'","status":"INVALID_ARGUMENT"}}""", 400),
        // The server echoes the key: the log must still never show it.
        Fault.Forbidden403 => SheetServer.Json($$$"""{"error":{"code":403,"message":"Key {{{LoaderHarness.Key}}} may not read this spreadsheet","status":"PERMISSION_DENIED"}}""", 403),
        Fault.Server500Empty => SheetServer.Json("", 500),
        Fault.Html503 => SheetServer.Json("<html><body>Service Unavailable</body></html>", 503),
        Fault.ErrorIn200 => SheetServer.Json("""{"error":{"code":429,"message":"Quota exceeded","status":"RESOURCE_EXHAUSTED"}}"""),
        Fault.NotJson => SheetServer.Json("Timestart,Timeend\n10:00,11:00\n"),
        Fault.Truncated => SheetServer.Json(Programme.Answer("cut")[..300]),
        Fault.ValuesNotArrays => SheetServer.Json("""{"valueRanges":[{"range":"'Friday Data'!A1:D2","values":"Doors open"}]}"""),
        Fault.CellIsObject => SheetServer.Json("""{"valueRanges":[{"range":"'Friday Data'!A1:D2","values":[["Eventname"],[{"text":"Doors open"}]]}]}"""),
        Fault.OverCapWithLength => static async ctx =>
        {
            // 600 rows in each of five sheets make 3000 rows, well over the 65536-byte cap. Here
            // the length is declared, so the size is known before the body is read.
            var body = Encoding.UTF8.GetBytes(Programme.Answer("huge", rows: 600));
            ctx.Response.ContentLength = body.Length;
            await ctx.Response.Body.WriteAsync(body);
        },
        Fault.OverCapChunked => static async ctx =>
        {
            // The same oversized body without a declared length: the excess can only be noticed by
            // counting bytes as they arrive.
            var body = Encoding.UTF8.GetBytes(Programme.Answer("huge", rows: 600));
            foreach (var part in body.Chunk(4096))
                await ctx.Response.Body.WriteAsync(part);
        },
        Fault.EchoFormEncoded => Denied(WebUtility.UrlEncode(LoaderHarness.Key)),
        Fault.EchoLowerCaseHex => Denied(Uri.EscapeDataString(LoaderHarness.Key).ToLowerInvariant()),
        Fault.EchoUpperCase => Denied(LoaderHarness.Key.ToUpperInvariant()),
        Fault.EchoPlusAsSpace => Denied(LoaderHarness.Key.Replace('+', ' ')),
        Fault.EchoUtf8AsLatin1 => Denied(Encoding.Latin1.GetString(Encoding.UTF8.GetBytes(LoaderHarness.Key))),
        Fault.EchoInReasonPhrase => Reason("Key " + Uri.EscapeDataString(LoaderHarness.Key).ToLowerInvariant() + " refused"),
        Fault.ControlBytesInReasonPhrase => Reason("Denied\u0007\u001b[31m"),
        Fault.RedirectToAnotherHost => static ctx =>
        {
            // Same server, another origin: "localhost" instead of "127.0.0.1".
            ctx.Response.StatusCode = 302;
            ctx.Response.Headers.Location = $"http://localhost:{ctx.Request.Host.Port}/other-sheet";
            return Task.CompletedTask;
        },
        _ => SheetServer.Json(""),
    };

    /// <summary>
    /// Looks at the recent log lines, so it includes the start-up pull as well as the ones a test
    /// asks for.
    /// </summary>
    private static int Successes(LoaderHarness app) =>
        app.Log.Recent.Count(static l => l.EndsWith("pull from the spreadsheet service succeeded", StringComparison.Ordinal));

    /// <summary>
    /// Three failures in a row add one error line, a success ends the run, and two more failures
    /// add one further line. The log file keeps all 3 + 2 = 5.
    /// </summary>
    [Fact]
    public async Task Failures_in_a_row_show_one_error_line_until_a_pull_succeeds_and_all_reach_the_log_file()
    {
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json(Programme.Answer("good")));
        await app.Host.SettleAsync();
        // Counted after the start-up pull has settled, so that only later failures make up the
        // difference.
        var errors = app.Errors;
        app.Server.Handler = Answer(Fault.Forbidden403);
        for (var i = 0; i < 3; i++)
            await app.PullAndSettleAsync();
        Assert.Equal(errors + 1, app.Errors);

        app.Server.Handler = SheetServer.Json(Programme.Answer("good"));
        await app.PullAndSettleAsync();
        app.Server.Handler = Answer(Fault.Forbidden403);
        await app.PullAndSettleAsync();
        await app.PullAndSettleAsync();
        Assert.Equal(errors + 2, app.Errors);

        var file = app.CloseLog();
        Assert.Equal(5, file.Split('\n').Count(static l => l.Contains("Error: Spreadsheet: pull from", StringComparison.Ordinal) && l.Contains("failed: ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Fault.Refused, "Connection refused")]
    [InlineData(Fault.NoAnswer, "no answer within 0.3 s")]
    [InlineData(Fault.BodyStalls, "no answer within 0.3 s")]
    [InlineData(Fault.BadRange400, "HTTP 400 Bad Request: INVALID_ARGUMENT: Unable to parse range: 'Friday Data'")]
    [InlineData(Fault.Forbidden403, "HTTP 403 Forbidden: PERMISSION_DENIED: Key **** may not read this spreadsheet")]
    [InlineData(Fault.Server500Empty, "HTTP 500 Internal Server Error")]
    [InlineData(Fault.Html503, "HTTP 503 Service Unavailable")]
    [InlineData(Fault.ErrorIn200, "the answer is an error: RESOURCE_EXHAUSTED: Quota exceeded")]
    [InlineData(Fault.NotJson, "the answer is not valid JSON")]
    [InlineData(Fault.Truncated, "the answer is not valid JSON")]
    [InlineData(Fault.ValuesNotArrays, "'values' of value range 0 is a text, not an array")]
    [InlineData(Fault.CellIsObject, "a cell in line 1 of value range 0 is not a text, number or boolean")]
    [InlineData(Fault.OverCapWithLength, "-byte limit")]
    [InlineData(Fault.OverCapChunked, "answer is over the 65536-byte limit")]
    [InlineData(Fault.EchoFormEncoded, "HTTP 403 Forbidden: PERMISSION_DENIED: Key **** may not read this spreadsheet")]
    [InlineData(Fault.EchoLowerCaseHex, "HTTP 403 Forbidden: PERMISSION_DENIED: Key **** may not read this spreadsheet")]
    [InlineData(Fault.EchoUpperCase, "HTTP 403 Forbidden: PERMISSION_DENIED: Key **** may not read this spreadsheet")]
    [InlineData(Fault.EchoPlusAsSpace, "HTTP 403 Forbidden: PERMISSION_DENIED: Key **** may not read this spreadsheet")]
    [InlineData(Fault.EchoUtf8AsLatin1, "HTTP 403 Forbidden: PERMISSION_DENIED: Key **** may not read this spreadsheet")]
    [InlineData(Fault.EchoInReasonPhrase, "HTTP 403 Key **** refused")]
    [InlineData(Fault.ControlBytesInReasonPhrase, "HTTP 403 Denied\\x07\\x1B[31m")]
    [InlineData(Fault.RedirectToAnotherHost, "/values:batchGet redirected to http://localhost:")]
    public async Task A_failed_pull_changes_no_list_and_logs_one_error_and_a_warning_in_the_log_file_without_the_key(Fault fault, string message)
    {
        // Only the two stalling faults get the short 0.3 s limit, which their expected messages
        // quote; the others keep the generous default.
        var stalls = fault is Fault.NoAnswer or Fault.BodyStalls;
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json(Programme.Answer("good")),
            timeout: stalls ? TimeSpan.FromMilliseconds(300) : null);
        await app.Host.SettleAsync();
        // On a busy machine the short time-out can fail the good start-up pull as well, and only the first failure
        // after a good pull reaches the terminal: pull again until one has succeeded before the fault is served.
        for (var tries = 0; Successes(app) == 0 && tries < 20; tries++)
            await app.PullAndSettleAsync();
        Assert.True(Successes(app) > 0, "no good pull before the fault");
        // Holds the same list objects as the globals, so it would not reveal a change made inside
        // one of them. The Friday names are copied out on the next line for that reason.
        var before = app.Lists;
        var friday = app.Globals.fridayDB!.Select(static r => r.Eventname).ToList();
        var (errors, warnings) = (app.Errors, app.LoaderWarnings);
        app.Server.Handler = Answer(fault);
        // Closing the server after the good pull makes the next connection fail at once, while its
        // address remains available for the expected message.
        if (fault == Fault.Refused)
            await app.Server.DisposeAsync();

        await app.PullAndSettleAsync();

        Assert.Equal(before, app.Lists);
        Assert.Equal(friday, app.Globals.fridayDB!.Select(static r => r.Eventname));
        Assert.Equal(errors + 1, app.Errors);
        // The loader's own warning must not appear among the recent lines; it is looked for
        // further down, in the text that includes the log file.
        Assert.Equal(warnings, app.LoaderWarnings);
        var error = app.Log.Recent.Last(static l => l.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.StartsWith($"Error: Spreadsheet: pull from {app.Server.Address}/v4/spreadsheets/velloran-programme/values:batchGet failed: ", error, StringComparison.Ordinal);
        Assert.Contains(message, error, StringComparison.Ordinal);
        // Closing the log ends logging, so this comes after the pull and the counts. The joined
        // text covers both places where the key could show up.
        var everything = string.Join('\n', app.Log.Recent) + app.CloseLog();
        Assert.Contains("Warning: SheetDataLoader: pull from the spreadsheet service failed", everything, StringComparison.Ordinal);
        // Case is ignored, so forms that differ only in the case of letters or hex digits are
        // caught as well.
        foreach (var form in KeyForms())
            Assert.DoesNotContain(form, everything, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("key=", everything, StringComparison.Ordinal);
        // Split at line breaks first, since those are control characters themselves. Any other one
        // must have been written out, as the bell is in "\x07".
        Assert.All(everything.Split('\n'), static l => Assert.DoesNotContain(l, static c => char.IsControl(c)));
    }
}

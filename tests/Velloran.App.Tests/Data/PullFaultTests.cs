using System.Text;
using Microsoft.AspNetCore.Http;

namespace Velloran.App.Tests.Data;

public sealed class PullFaultTests
{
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
    }

    private static RequestDelegate Answer(Fault fault) => fault switch
    {
        Fault.NoAnswer => static async ctx => await Task.Delay(Timeout.Infinite, ctx.RequestAborted),
        Fault.BodyStalls => static async ctx =>
        {
            await ctx.Response.WriteAsync(Programme.Answer("late")[..100]);
            await ctx.Response.Body.FlushAsync();
            await Task.Delay(Timeout.Infinite, ctx.RequestAborted);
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
            var body = Encoding.UTF8.GetBytes(Programme.Answer("huge", rows: 600));
            ctx.Response.ContentLength = body.Length;
            await ctx.Response.Body.WriteAsync(body);
        },
        Fault.OverCapChunked => static async ctx =>
        {
            var body = Encoding.UTF8.GetBytes(Programme.Answer("huge", rows: 600));
            foreach (var part in body.Chunk(4096))
                await ctx.Response.Body.WriteAsync(part);
        },
        _ => SheetServer.Json(""),
    };

    [Theory]
    [InlineData(Fault.Refused, "Connection refused")]
    [InlineData(Fault.NoAnswer, "no answer within 3 s")]
    [InlineData(Fault.BodyStalls, "no answer within 3 s")]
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
    public async Task A_failed_pull_changes_no_list_and_logs_one_error_and_one_warning_without_the_key(Fault fault, string message)
    {
        var stalls = fault is Fault.NoAnswer or Fault.BodyStalls;
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json(Programme.Answer("good")),
            timeout: stalls ? TimeSpan.FromSeconds(3) : null);
        await app.Host.SettleAsync();
        var before = app.Lists;
        var friday = app.Globals.fridayDB!.Select(static r => r.Eventname).ToList();
        var (errors, warnings) = (app.Errors, app.LoaderWarnings);
        app.Server.Handler = Answer(fault);
        if (fault == Fault.Refused)
            await app.Server.DisposeAsync();

        await app.PullAndSettleAsync();

        Assert.Equal(before, app.Lists);
        Assert.Equal(friday, app.Globals.fridayDB!.Select(static r => r.Eventname));
        Assert.Equal(errors + 1, app.Errors);
        Assert.Equal(warnings + 1, app.LoaderWarnings);
        var error = app.Log.Recent.Last(static l => l.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.StartsWith($"Error: Spreadsheet: pull from {app.Server.Address}/v4/spreadsheets/velloran-programme/values:batchGet failed: ", error, StringComparison.Ordinal);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Equal("Warning: SheetDataLoader: pull from the spreadsheet service failed", app.Log.Recent[^1]);
        var everything = string.Join('\n', app.Log.Recent) + app.CloseLog();
        Assert.DoesNotContain(LoaderHarness.Key, everything, StringComparison.Ordinal);
        Assert.DoesNotContain("key=", everything, StringComparison.Ordinal);
    }
}

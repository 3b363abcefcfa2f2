/*
 * Points the remote leaderboard at small local servers whose answers each test chooses, and checks
 * what it believes. ReportTo starts such a server and replaces the shared board with one connected
 * to it; the test then reports a score or opens the screen and pumps frames until the expected
 * requests have arrived. A report must stay queued, in memory and on disk, until an answer names
 * its id. A top list that cannot be used must give way to the local scores.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Leaderboards.Services;

namespace Velloran.Engine.Tests.Leaderboards;

/// <summary>
/// Answers that only look like the service's, from real servers on 127.0.0.1: redirects, bodies that do
/// not name the report, top lists that are not lists of entries, a service asking for a pause.
/// </summary>
public sealed partial class RemoteLeaderboardTests
{
    /// <summary>What the service answers to a report: the report id sent, with the stored row.</summary>
    private static RequestDelegate Stored(int status = 201) => async ctx =>
    {
        // Only the id is taken from the request; player and score are fixed text, so a test that
        // uses this answer reports 4 as Ada.
        using var sent = await JsonDocument.ParseAsync(ctx.Request.Body);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        await ctx.Response.WriteAsync($$"""{"reportId": "{{sent.RootElement.GetProperty("reportId").GetString()}}", "player": "Ada", "score": 4}""");
    };

    private static RequestDelegate Redirect(int status, string location) => ctx =>
    {
        ctx.Response.StatusCode = status;
        ctx.Response.Headers.Location = location;
        return Task.CompletedTask;
    };

    /// <summary>
    /// The old board is disposed before the field is replaced, so only the new one sends reports.
    /// The caller owns the returned server and disposes it.
    /// </summary>
    private async Task<SheetServer> ReportTo(RequestDelegate answer)
    {
        var server = await SheetServer.StartAsync(answer);
        board.Dispose();
        board = ConnectTo(new Uri(server.Address));
        return server;
    }

    /// <summary>
    /// Only score reports end in /scores, so reads of the top list do not disturb the count.
    /// </summary>
    private int Posts(SheetServer server) => server.Requests.Count(static r => r.EndsWith("/scores", StringComparison.Ordinal));

    [Theory]
    [InlineData(301, "elsewhere")]
    [InlineData(307, "elsewhere")]
    [InlineData(308, "elsewhere")]
    [InlineData(307, "file:///etc/passwd")]
    public async Task A_redirected_report_is_not_followed_but_kept_with_one_warning_and_tried_again_until_the_service_takes_it(int status, string target)
    {
        // Elsewhere would even answer as the service does: only not following the redirect keeps the score.
        await using var elsewhere = await SheetServer.StartAsync(Stored());
        var location = target == "elsewhere" ? elsewhere.Address + "/v1/leaderboards/test.board/scores?key=SECRET" : target;
        await using var server = await ReportTo(Redirect(status, location));

        board.ReportScore(4, Board, _ => { });
        // Three posts mean at least two refusals have been handled, which gives the single-warning
        // check below its meaning.
        Assert.True(await PumpAsync(() => Posts(server) >= 3), "the score was not tried again");

        Assert.Empty(elsewhere.Requests);
        Assert.Equal(1, board.WaitingCount);
        // A fresh outbox over the same folder reads what is on disk, so this shows that the score
        // would outlast the running app.
        Assert.Equal([4L], new ScoreOutbox(Path.Combine(folder, "data")).Pending().Select(e => e.Score));
        var warning = Assert.Single(Warnings);
        Assert.Contains($"HTTP {status}: redirected to", warning, StringComparison.Ordinal);
        Assert.Contains("redirects are not followed", warning, StringComparison.Ordinal);
        // The redirect target carries a key in its query, which must not reach the log.
        Assert.DoesNotContain("SECRET", warning, StringComparison.Ordinal);

        // The same server now answers properly, and the queued score must go out without being
        // reported again.
        server.Handler = Stored();
        Assert.True(await PumpAsync(() => board.WaitingCount == 0 && board.InFlightCount == 0), "the score was not delivered once the service answered");
        Assert.Empty(new ScoreOutbox(Path.Combine(folder, "data")).Pending());
        Assert.Empty(elsewhere.Requests);
    }

    [Theory]
    [InlineData(200, "", false)]
    [InlineData(200, "{}", false)]
    [InlineData(200, "[]", false)]
    [InlineData(200, "ok", false)]
    [InlineData(200, """{"reportId": "00000000-0000-0000-0000-000000000001", "player": "Ada", "score": 4}""", false)]
    [InlineData(201, """{"reportId": 4}""", false)]
    [InlineData(200, "right", true)]
    [InlineData(201, "right", true)]
    public async Task A_report_counts_as_taken_only_when_the_answer_names_its_report_id(int status, string body, bool taken)
    {
        // The word "right" is a marker, not a body: it selects the answer that echoes the sent id.
        // Other bodies are sent as they stand.
        await using var server = await ReportTo(body == "right" ? Stored(status) : SheetServer.Json(body, status));

        board.ReportScore(4, Board, _ => { });
        // A taken report leaves the queue in the frame its answer is handed back, which may come after the
        // call itself is done; one not taken is sent again, so its first answer was handled by the second post.
        Assert.True(await PumpAsync(() => board.InFlightCount == 0 && (taken ? board.WaitingCount == 0 && Posts(server) >= 1 : Posts(server) >= 2)),
            taken ? "the report was not taken" : "the report was not sent again");

        // An answer without the right id leaves the score waiting even though its status is 200 or
        // 201.
        Assert.Equal(taken ? 0 : 1, board.WaitingCount);
        Assert.Equal(taken ? 0 : 1, new ScoreOutbox(Path.Combine(folder, "data")).Pending().Count);
        if (taken)
            Assert.Empty(Warnings);
        else
            Assert.Contains("without report", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"entries": []}""")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""[{"player": "Bo"}]""")]
    [InlineData("""[{"rank": 1, "player": "Bo", "score": "12"}]""")]
    [InlineData("""[{"rank": 1, "player": null, "score": 12}]""")]
    [InlineData("redirect")]
    [InlineData("file")]
    public async Task A_top_list_that_is_not_a_json_array_of_entries_shows_the_local_scores(string answer)
    {
        // This list is well formed, so Mallory on the screen would give away a followed redirect.
        await using var elsewhere = await SheetServer.StartAsync(SheetServer.Json("""[{"rank": 1, "player": "Mallory", "score": 99999}]"""));
        // "redirect" and "file" choose a redirect; any other value is itself the body of the
        // answer.
        await using var server = await ReportTo(answer switch
        {
            "redirect" => Redirect(302, elsewhere.Address + "/v1/leaderboards/test.board/top?count=10"),
            "file" => Redirect(301, "file:///etc/passwd"),
            _ => SheetServer.Json(answer),
        });

        await ShowAsync();

        Assert.Equal(RemoteLeaderboard.LocalScoresText, board.Screen!.NoticeText);
        Assert.Empty(elsewhere.Requests);
        Assert.DoesNotContain(ShownRows(), r => r.Contains("Mallory", StringComparison.Ordinal) || r.Contains("Bo", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_pause_the_service_asks_for_is_kept_on_the_injected_clock()
    {
        await using var server = await ReportTo(async ctx =>
        {
            ctx.Response.StatusCode = 429;
            // The value is in seconds.
            ctx.Response.Headers.RetryAfter = "20";
            await ctx.Response.WriteAsync("""{"error": "too many reports"}""");
        });
        board.ReportScore(4, Board, _ => { });
        Assert.True(await PumpAsync(() => Posts(server) == 1 && board.InFlightCount == 0), "the report was not answered");
        // Taken only once the pump has seen the answer, so a little of the 20 seconds may already
        // have passed; the lower bound below is therefore 19.5.
        var refused = time.GetUtcNow();

        // Opening the board would try at once, but not while the service asked for a pause.
        await ShowAsync();
        Assert.True(await PumpAsync(() => time.GetUtcNow() - refused > TimeSpan.FromSeconds(19.5)));
        // Still the first post alone: neither opening the board nor the usual retries may cut the
        // pause short.
        Assert.Equal(1, Posts(server));
        Assert.True(await PumpAsync(() => Posts(server) == 2), "the score was not tried again");

        Assert.InRange(time.GetUtcNow() - refused, TimeSpan.FromSeconds(19.5), TimeSpan.FromSeconds(21));
        // The second try was answered with 429 as well, so the score is still queued.
        Assert.Equal(1, board.WaitingCount);
    }

    [Fact]
    public async Task A_report_goes_to_the_boards_scores_address_as_its_id_player_and_score_only()
    {
        // The handler completes this on a server thread; running continuations asynchronously
        // keeps the test's own code off that thread.
        var sent = new TaskCompletionSource<(string Path, string Body)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var stored = Stored();
        await using var server = await ReportTo(async ctx =>
        {
            // The body is read twice, here and by the stored answer. Buffering makes it
            // rewindable, leaveOpen keeps the reader from closing it, and the position must go
            // back to 0 or the second read would find nothing.
            ctx.Request.EnableBuffering();
            using var reader = new StreamReader(ctx.Request.Body, leaveOpen: true);
            // TrySetResult keeps the first request and does not throw if a report is sent again.
            sent.TrySetResult((ctx.Request.Path + ctx.Request.QueryString, await reader.ReadToEndAsync()));
            ctx.Request.Body.Position = 0;
            await stored(ctx);
        });

        board.ReportScore(4, Board, _ => { });
        Assert.True(await PumpAsync(() => board.WaitingCount == 0 && board.InFlightCount == 0), "the report was not taken");

        var (path, body) = await sent.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("/v1/leaderboards/test.board/scores", path);
        using var json = JsonDocument.Parse(body);
        // The comparison is of the whole sequence, so an added field or a changed order fails too.
        Assert.Equal(["reportId", "player", "score"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.True(Guid.TryParseExact(json.RootElement.GetProperty("reportId").GetString(), "D", out _));
        Assert.Equal("Ada", json.RootElement.GetProperty("player").GetString());
        Assert.Equal(4, json.RootElement.GetProperty("score").GetInt64());
    }

    [Theory]
    [InlineData("""[{"rank": 1, "player": "Bo", "score": 12}, {"rank": 2, "player": "Ada", "score": 7}]""")]
    [InlineData("""[{"rank": 1, "player": "Bo", "score": 12, "id": 5, "medal": 1}, {"rank": 2, "player": "Ada", "score": 7, "id": 9, "medal": 2}]""")]
    public async Task A_top_list_of_whole_entries_is_shown_with_or_without_their_ids_and_medals(string answer)
    {
        await using var server = await ReportTo(SheetServer.Json(answer));

        await ShowAsync();

        Assert.Contains("/v1/leaderboards/test.board/top?count=10", server.Requests);
        Assert.NotEqual(RemoteLeaderboard.LocalScoresText, board.Screen!.NoticeText);
        // The first list has no ids, so the star on Ada's row cannot depend on one.
        Assert.Equal(["1. Bo 12", "2. Ada 7 *"], ShownRows());
    }
}

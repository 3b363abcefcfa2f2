/*
 * Sends a running service requests at and beyond its limits and checks the status of each refusal:
 * 400 for a bad report or count, 404 for a bad identifier, 413 for a large body and 429 for too
 * many requests. Every test starts its own service, so stored scores and spent tokens do not carry
 * over. The rate tests set small limits through command-line arguments. Where it matters, the top
 * list is read afterwards to show what was stored.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;

namespace Velloran.LeaderboardService.Tests;

[Collection(ServiceCollection.Name)]
public sealed class LimitTests(ServiceFixture fixture)
{
    /// <summary>
    /// Pairs each of the 13 bodies with both stores, which gives 26 cases.
    /// </summary>
    public static TheoryData<Storage, string> BadReports()
    {
        var id = Guid.NewGuid();
        // From the fourth body on, each has a single fault, so its refusal points to one rule. The
        // name made of escapes is not empty as sent, but nothing is left of it after cleaning. In
        // these raw strings the backslashes reach the JSON parser, which decodes them.
        var cases = new[]
        {
            "not json",
            "{}",
            "[1, 2]",
            $$"""{"player": "Ann", "score": 3}""",
            $$"""{"reportId": "12345", "player": "Ann", "score": 3}""",
            $$"""{"reportId": "{{id}}", "score": 3}""",
            $$"""{"reportId": "{{id}}", "player": " \u0007\u202e\t ", "score": 3}""",
            $$"""{"reportId": "{{id}}", "player": "Ann"}""",
            $$"""{"reportId": "{{id}}", "player": "Ann", "score": -1}""",
            $$"""{"reportId": "{{id}}", "player": "Ann", "score": 100001}""",
            $$"""{"reportId": "{{id}}", "player": "Ann", "score": 2.5}""",
            $$"""{"reportId": "{{id}}", "player": "Ann", "score": "3"}""",
            $$"""{"reportId": "{{id}}", "player": 12, "score": 3}""",
        };
        var data = new TheoryData<Storage, string>();
        foreach (var storage in new[] { Storage.PostgreSql, Storage.Sqlite })
        {
            foreach (var body in cases)
                data.Add(storage, body);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BadReports))]
    public async Task A_report_that_is_not_one_the_game_can_send_is_refused_and_nothing_is_stored(Storage storage, string body)
    {
        await using var service = await fixture.StartAsync(storage);

        using var answer = await service.PostAsync(RunningService.Board, body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains("\"error\"", await answer.Content.ReadAsStringAsync());
        // The status alone would not show that the report was dropped before it was written.
        Assert.Empty(await service.TopAsync());
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task The_highest_and_lowest_scores_the_game_can_reach_are_taken(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);

        // The upper edge is inclusive: 100,000 is taken here, while 100,001 is among the bad
        // reports.
        await service.ReportNewAsync("Top", 100_000);
        await service.ReportNewAsync("Zero", 0);

        Assert.Equal([100_000L, 0], (await service.TopAsync()).Select(e => e.Score));
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Names_are_stored_cleaned_and_cut_to_twenty_four_characters(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);

        // The direction mark, the null and the zero-width space vanish, the three spaces become
        // one and the outer white space goes, which leaves "Ann Lee". The second name has 26
        // letters and loses Y and Z. Scores 2 and 1 fix the order of the list.
        await service.ReportNewAsync("  \u202eAnn\u0000\u200b   Lee\n", 2);
        await service.ReportNewAsync("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 1);

        Assert.Equal(["Ann Lee", "ABCDEFGHIJKLMNOPQRSTUVWX"], (await service.TopAsync()).Select(e => e.Player));
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task A_body_over_the_cap_is_refused_with_413(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);
        // Only the size is wrong here: a long name on its own is cut, not refused, so a 413 has to
        // come from the cap on the body.
        var body = $$"""{"reportId": "{{Guid.NewGuid()}}", "player": "{{new string('a', 2000)}}", "score": 3}""";

        using var sized = await service.PostAsync(RunningService.Board, body);
        // Without a length up front the cap applies while the body is read.
        using var streamed = await service.Client.PostAsync($"/v1/leaderboards/{RunningService.Board}/scores",
            new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(body))) { Headers = { ContentType = new("application/json") } });

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, sized.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, streamed.StatusCode);
        Assert.Empty(await service.TopAsync());
    }

    [Theory]
    [InlineData("no%20spaces")]
    [InlineData(".hidden")]
    [InlineData("a%27b")]
    public async Task An_identifier_that_is_not_one_is_404(string board)
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        // Writing and reading must both refuse the identifier. The escapes in the address stand
        // for a space and an apostrophe.
        using var report = await service.ReportAsync(Guid.NewGuid(), "Ann", 3, board);
        using var top = await service.Client.GetAsync($"/v1/leaderboards/{board}/top");

        Assert.Equal(HttpStatusCode.NotFound, report.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, top.StatusCode);
    }

    /// <summary>
    /// Both sides just outside the range, a negative number and a word that does not parse all get
    /// the same answer.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("101")]
    [InlineData("-3")]
    [InlineData("ten")]
    public async Task A_count_outside_1_to_100_is_400(string count)
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        using var answer = await service.Client.GetAsync($"/v1/leaderboards/{RunningService.Board}/top?count={count}");

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }

    [Fact]
    public async Task A_client_over_its_report_rate_gets_429_with_a_wait_and_its_reads_still_go_through()
    {
        // The bucket starts with three tokens and regains one a minute, so of five reports sent in
        // quick succession the last two find it empty.
        await using var service = await fixture.StartAsync(Storage.Sqlite, "--Limits:ReportsPerMinute=1", "--Limits:ReportBurst=3");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            using var answer = await service.ReportAsync(Guid.NewGuid(), "Ann", i);
            statuses.Add(answer.StatusCode);
            if (answer.StatusCode == HttpStatusCode.TooManyRequests)
                Assert.True(answer.Headers.RetryAfter?.Delta > TimeSpan.Zero, "a refusal says how long to wait");
        }

        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        // This read comes from the client whose reports are being refused, so it also shows that
        // reads do not draw on the report tokens.
        Assert.Equal(3, (await service.TopAsync()).Length);
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Every_report_request_spends_a_token_and_one_without_a_token_is_429_whatever_else_it_would_be(Storage storage)
    {
        // The clock stands still until it is advanced, so no token comes back between the steps
        // and the wait is exactly 60 seconds.
        var time = new FakeTimeProvider();
        await using var service = await fixture.StartAsync(storage, time, "--Limits:ReportsPerMinute=1", "--Limits:ReportBurst=3");
        var first = Guid.NewGuid();
        // The broken body, the new report and its repeat spend the three tokens. The last three
        // would otherwise be 201, 400 and 200, yet all are 429, so the token is checked before the
        // body and before the search for a repeat.
        var steps = new (string Body, HttpStatusCode Status)[]
        {
            ("{nope", HttpStatusCode.BadRequest),
            (Report(first, 1), HttpStatusCode.Created),
            (Report(first, 1), HttpStatusCode.OK),
            (Report(Guid.NewGuid(), 2), HttpStatusCode.TooManyRequests),
            ("{nope", HttpStatusCode.TooManyRequests),
            (Report(first, 1), HttpStatusCode.TooManyRequests),
        };

        var answers = new List<(HttpStatusCode, TimeSpan?)>();
        foreach (var (body, _) in steps)
        {
            using var answer = await service.PostAsync(RunningService.Board, body);
            answers.Add((answer.StatusCode, answer.Headers.RetryAfter?.Delta));
        }
        // One minute returns exactly one token. Had the three refusals been charged as well, the
        // bucket would still be short and the next report refused.
        time.Advance(TimeSpan.FromSeconds(60));
        using var refilled = await service.PostAsync(RunningService.Board, Report(Guid.NewGuid(), 3));

        // Each refusal must name the same 60 seconds, so being refused does not lengthen the wait.
        Assert.Equal(steps.Select(s => (s.Status, s.Status == HttpStatusCode.TooManyRequests ? TimeSpan.FromSeconds(60) : (TimeSpan?)null)), answers);
        Assert.Equal(HttpStatusCode.Created, refilled.StatusCode);
        // The report with score 1 was accepted twice but is listed once, and the refused score 2
        // is missing.
        Assert.Equal([3L, 1], (await service.TopAsync()).Select(e => e.Score));
    }

    /// <summary>
    /// The serializer keeps the property names as written, so they are the JSON keys the service
    /// reads.
    /// </summary>
    private static string Report(Guid reportId, long score) => JsonSerializer.Serialize(new { reportId, player = "Ann", score });

    [Fact]
    public async Task A_client_over_its_read_rate_gets_429()
    {
        // Two tokens and one more a minute: the third read in a row is the first to be refused.
        await using var service = await fixture.StartAsync(Storage.Sqlite, "--Limits:ReadsPerMinute=1", "--Limits:ReadBurst=2");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var answer = await service.Client.GetAsync($"/v1/leaderboards/{RunningService.Board}/top");
            statuses.Add(answer.StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
    }
}

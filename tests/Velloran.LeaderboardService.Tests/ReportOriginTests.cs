using System.Net;
using System.Text;

namespace Velloran.LeaderboardService.Tests;

/// <summary>Reports come only from the app's own requests, to configured boards, as one well-formed JSON object.</summary>
[Collection(ServiceCollection.Name)]
public sealed class ReportOriginTests(ServiceFixture fixture)
{
    private static string Body(string player = "Ann", int score = 5) =>
        $$"""{"reportId": "{{Guid.NewGuid()}}", "player": "{{player}}", "score": {{score}}}""";

    [Theory]
    [InlineData(null, null, HttpStatusCode.Created)]
    [InlineData("application/json; charset=utf-8", null, HttpStatusCode.Created)]
    [InlineData("text/plain", null, HttpStatusCode.UnsupportedMediaType)]
    [InlineData("application/x-www-form-urlencoded", null, HttpStatusCode.UnsupportedMediaType)]
    [InlineData("multipart/form-data; boundary=x", null, HttpStatusCode.UnsupportedMediaType)]
    [InlineData("application/json; charset=latin1", null, HttpStatusCode.UnsupportedMediaType)]
    [InlineData("", null, HttpStatusCode.UnsupportedMediaType)]
    [InlineData(null, "https://evil.example", HttpStatusCode.Forbidden)]
    [InlineData(null, "null", HttpStatusCode.Forbidden)]
    [InlineData(null, "https://venue.example", HttpStatusCode.Created)]
    [InlineData(null, "self", HttpStatusCode.Created)]
    public async Task Only_json_from_no_page_the_service_itself_or_a_listed_origin_is_stored(string? contentType, string? origin, HttpStatusCode expected)
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite, "--Board:AllowedOrigins=https://venue.example");
        using var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{RunningService.Board}/scores")
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Body())),
        };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType ?? "application/json");
        if (origin is not null)
            request.Headers.TryAddWithoutValidation("Origin", origin == "self" ? service.Address.TrimEnd('/') : origin);

        using var answer = await service.Client.SendAsync(request);

        Assert.Equal(expected, answer.StatusCode);
        Assert.Equal(expected == HttpStatusCode.Created ? 1 : 0, (await service.TopAsync()).Length);
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task A_board_that_is_not_configured_does_not_exist(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);

        using var report = await service.PostAsync("spam-board-1", Body());
        using var top = await service.Client.GetAsync("/v1/leaderboards/spam-board-1/top");

        Assert.Equal(HttpStatusCode.NotFound, report.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, top.StatusCode);
    }

    [Theory]
    [InlineData("""{"reportId": "%ID%", "player": "Ann", "score": 5, "score": 99999}""")]
    [InlineData("""{"reportId": "%ID%", "player": "Ann", "player": "Mallory", "score": 5}""")]
    [InlineData("""{"reportId": "%ID%", "reportId": "%ID%", "player": "Ann", "score": 5}""")]
    public async Task A_report_with_a_key_twice_is_400(string body)
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        using var answer = await service.PostAsync(RunningService.Board, body.Replace("%ID%", Guid.NewGuid().ToString(), StringComparison.Ordinal));

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Empty(await service.TopAsync());
    }
}

using System.Net;

namespace Velloran.LeaderboardService.Tests;

[Collection(ServiceCollection.Name)]
public sealed class BoardPageTests(ServiceFixture fixture)
{
    [Fact]
    public async Task The_board_page_and_its_style_and_script_come_from_the_service_alone()
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        using var page = await service.Client.GetAsync("/");
        var html = await page.Content.ReadAsStringAsync();
        var script = await service.Client.GetStringAsync("/board.js");
        using var style = await service.Client.GetAsync("/board.css");

        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        Assert.Contains("default-src 'none'", page.Headers.GetValues("Content-Security-Policy").Single());
        Assert.Contains("data-leaderboard=\"velloran.bowling.highscores\"", html);
        Assert.DoesNotContain("http", html.Replace("http-equiv", "", StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("/top?count=10", script);
        Assert.Contains("textContent", script);
        Assert.DoesNotContain("innerHTML", script);
        Assert.Equal("text/css", style.Content.Headers.ContentType?.MediaType);
    }

    [Theory]
    [InlineData("?leaderboard=summer.cup", "summer.cup")]
    [InlineData("?leaderboard=%22%3E%3Cscript%3E", "velloran.bowling.highscores")]
    public async Task The_page_shows_the_asked_leaderboard_only_when_it_is_an_identifier(string query, string shown)
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);

        var html = await service.Client.GetStringAsync("/" + query);

        Assert.Contains($"data-leaderboard=\"{shown}\"", html);
        Assert.DoesNotContain("<script>", html);
    }
}

/*
 * Checks over HTTP who may delete a leaderboard entry and what the service answers. Each test
 * starts its own service from the shared fixture, with or without an admin key setting, reports
 * scores if it needs them, and sends deletes through DeleteAsync. The status codes are then
 * checked, in two tests together with the entries left on the board.
 */
using System.Net;

namespace Velloran.LeaderboardService.Tests;

[Collection(ServiceCollection.Name)]
public sealed class AdminDeleteTests(ServiceFixture fixture)
{
    /// <summary>
    /// The log is searched for this text, so it must be something no ordinary log line would
    /// contain.
    /// </summary>
    private const string Key = "venue-admin-5f2c9a71e3";

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task The_admin_key_deletes_one_entry_and_a_wrong_or_missing_key_deletes_nothing(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage, $"--Admin:Key={Key}");
        await service.ReportNewAsync("Rude word", 50);
        await service.ReportNewAsync("Ann", 7);
        // The best score comes first, so this is the entry with 50 points.
        var target = (await service.TopAsync())[0];

        using var missing = await DeleteAsync(service, target.Id, null);
        using var wrong = await DeleteAsync(service, target.Id, Key + "x");
        // The right key with another board's name gives 404: an id counts only within its own
        // board. The order matters, as the delete that follows succeeds only if the three before
        // it removed nothing.
        using var otherBoard = await DeleteAsync(service, target.Id, Key, "another.board");
        using var deleted = await DeleteAsync(service, target.Id, Key);
        using var again = await DeleteAsync(service, target.Id, Key);

        Assert.Equal(HttpStatusCode.Forbidden, missing.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, wrong.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, otherBoard.StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, deleted.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, again.StatusCode);
        Assert.Equal(["Ann"], (await service.TopAsync()).Select(e => e.Player));
        // The wrong key contains the right one, so this also fails if a refused key is logged.
        Assert.DoesNotContain(service.Log.Lines, line => line.Contains(Key, StringComparison.Ordinal));
        Assert.Contains(service.Log.Lines, line => line.Contains("Refused a delete", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_an_admin_key_set_no_delete_is_taken_whatever_the_header()
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);
        await service.ReportNewAsync("Ann", 7);
        var id = (await service.TopAsync())[0].Id;

        using var empty = await DeleteAsync(service, id, "");
        using var any = await DeleteAsync(service, id, "anything");

        Assert.Equal(HttpStatusCode.Forbidden, empty.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, any.StatusCode);
        Assert.Single(await service.TopAsync());
    }

    /// <summary>
    /// No score is reported here, yet the first ten answers are 403 and not 404: the key is judged
    /// before the entry is looked up. The last two of the twelve get 429.
    /// </summary>
    [Fact]
    public async Task Guessing_the_key_is_limited_per_client()
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite, $"--Admin:Key={Key}");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 12; i++)
        {
            using var answer = await DeleteAsync(service, 1, $"guess{i}");
            statuses.Add(answer.StatusCode);
        }

        Assert.Equal(10, statuses.Count(s => s == HttpStatusCode.Forbidden));
        Assert.Equal(2, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
    }

    /// <summary>
    /// A null key leaves the header out altogether, unlike an empty one. The caller owns the
    /// response and disposes of it.
    /// </summary>
    private static Task<HttpResponseMessage> DeleteAsync(RunningService service, long id, string? key, string board = RunningService.Board)
    {
        var request = new HttpRequestMessage(HttpMethod.Delete, $"/v1/leaderboards/{board}/scores/{id}");
        if (key is not null)
            request.Headers.Add("X-Admin-Key", key);
        return service.Client.SendAsync(request);
    }
}

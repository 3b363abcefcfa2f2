using System.Net;
using System.Net.Http.Json;

namespace Velloran.LeaderboardService.Tests;

[Collection(ServiceCollection.Name)]
public sealed class ReportAndTopTests(ServiceFixture fixture)
{
    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Reports_are_listed_best_first_and_equal_scores_share_a_rank_and_a_medal_in_report_order(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);
        foreach (var (player, score) in new[] { ("Ann", 4L), ("Bo", 9L), ("Cy", 4L), ("Di", 12L), ("Ed", 4L), ("Fay", 1L), ("Gil", 0L) })
            await service.ReportNewAsync(player, score);

        var top = await service.TopAsync();

        Assert.Equal(["Di", "Bo", "Ann", "Cy", "Ed", "Fay", "Gil"], top.Select(e => e.Player));
        Assert.Equal([12L, 9, 4, 4, 4, 1, 0], top.Select(e => e.Score));
        Assert.Equal([1, 2, 3, 3, 3, 6, 7], top.Select(e => e.Rank));
        Assert.Equal([1, 2, 3, 3, 3, 0, 0], top.Select(e => e.Medal));
        Assert.Equal(top.Length, top.Select(e => e.Id).Distinct().Count());
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task The_top_list_holds_ten_by_default_count_when_asked_and_only_its_own_leaderboard(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);
        for (var i = 0; i < 14; i++)
            await service.ReportNewAsync($"P{i}", i);
        await service.ReportNewAsync("Other", 99, board: "another.board");

        var ten = await service.TopAsync();
        var three = await service.TopAsync(count: 3);

        Assert.Equal(Enumerable.Range(4, 10).Reverse().Select(i => (long)i), ten.Select(e => e.Score));
        Assert.Equal([13L, 12, 11], three.Select(e => e.Score));
        Assert.Equal("Other", Assert.Single(await service.TopAsync("another.board")).Player);
        Assert.Empty(await service.TopAsync("empty.board"));
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task A_repeated_report_id_is_stored_once_and_answered_with_the_stored_row(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);
        var id = Guid.NewGuid();

        using var first = await service.ReportAsync(id, "Ann", 7);
        using var again = await service.ReportAsync(id, "Ann", 7);
        // The same id with other content is still the same report.
        using var changed = await service.ReportAsync(id, "Ann", 70);

        Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
        Assert.True((await again.Content.ReadFromJsonAsync<Answer>())!.Duplicate);
        Assert.False((await first.Content.ReadFromJsonAsync<Answer>())!.Duplicate);
        var entry = Assert.Single(await service.TopAsync());
        Assert.Equal(7, entry.Score);
        var answered = (await changed.Content.ReadFromJsonAsync<Answer>())!;
        Assert.Equal((id, "Ann", 7L, entry.Id), (answered.ReportId, answered.Player, answered.Score, answered.Id));
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Concurrent_reports_are_all_stored(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);

        var answers = await Task.WhenAll(Enumerable.Range(1, 60).Select(i => service.ReportAsync(Guid.NewGuid(), $"P{i}", i)));

        Assert.All(answers, a => Assert.Equal(HttpStatusCode.Created, a.StatusCode));
        Assert.Equal(Enumerable.Range(1, 60).Reverse().Select(i => (long)i), (await service.TopAsync(count: 100)).Select(e => e.Score));
    }

    [Theory]
    [InlineData(Storage.PostgreSql, 1)]
    [InlineData(Storage.PostgreSql, 2)]
    [InlineData(Storage.Sqlite, 1)]
    public async Task The_same_report_ids_sent_many_times_at_once_are_each_stored_once_and_every_answer_is_the_stored_row(Storage storage, int instances)
    {
        var store = await fixture.StoreSettingAsync(storage);
        var services = new List<RunningService>();
        try
        {
            for (var i = 0; i < instances; i++)
                services.Add(await RunningService.StartAsync([store]));
            var ids = Enumerable.Range(0, 6).Select(_ => Guid.NewGuid()).ToArray();
            // Eight copies of each id, each copy with its own score, all at once and spread over the instances.
            var sent = ids.SelectMany((id, n) => Enumerable.Range(0, 8).Select(copy => (Id: id, Score: n * 10 + copy))).ToList();
            var responses = await Task.WhenAll(sent.Select((r, i) => services[i % instances].ReportAsync(r.Id, $"P{r.Score}", r.Score)));
            var answers = await Task.WhenAll(responses.Select(async r => (r.StatusCode, Body: (await r.Content.ReadFromJsonAsync<Answer>())!)));
            var top = await services[0].TopAsync(count: 100);

            Assert.Equal(ids.Length, top.Length);
            foreach (var id in ids)
            {
                var forId = answers.Where(a => a.Body.ReportId == id).ToList();
                var stored = Assert.Single(top, e => forId.Any(a => a.Body.Id == e.Id));
                Assert.Equal(8, forId.Count);
                Assert.Single(forId, a => a.StatusCode == HttpStatusCode.Created && !a.Body.Duplicate);
                Assert.Equal(7, forId.Count(a => a.StatusCode == HttpStatusCode.OK && a.Body.Duplicate));
                Assert.All(forId, a => Assert.Equal((stored.Id, stored.Player, stored.Score), (a.Body.Id, a.Body.Player, a.Body.Score)));
            }
            foreach (var response in responses)
                response.Dispose();
        }
        finally
        {
            foreach (var service in services)
                await service.DisposeAsync();
        }
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Scores_survive_a_restart_on_the_same_store(Storage storage)
    {
        var store = await fixture.StoreSettingAsync(storage);
        await using (var first = await RunningService.StartAsync([store]))
            await first.ReportNewAsync("Ann", 5);

        await using var second = await RunningService.StartAsync([store]);
        await second.ReportNewAsync("Bo", 6);

        Assert.Equal(["Bo", "Ann"], (await second.TopAsync()).Select(e => e.Player));
    }

    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Health_answers_ok_when_the_store_answers(Storage storage)
    {
        await using var service = await fixture.StartAsync(storage);

        using var answer = await service.Client.GetAsync("/health");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Contains("\"ok\"", await answer.Content.ReadAsStringAsync());
    }

    private sealed record Answer(Guid ReportId, bool Duplicate, string Player, long Score, long Id);
}

using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;

namespace Velloran.LeaderboardService.Tests;

/// <summary>One client's allowance behind several instances, and the client address behind a proxy.</summary>
[Collection(ServiceCollection.Name)]
public sealed class SharedLimitTests(ServiceFixture fixture)
{
    [Fact]
    public async Task One_client_has_one_allowance_across_two_instances_on_one_database_refilled_on_the_service_clock()
    {
        var time = new FakeTimeProvider();
        var store = await fixture.StoreSettingAsync(Storage.PostgreSql);
        string[] settings = [store, "--Limits:ReportsPerMinute=1", "--Limits:ReportBurst=3"];
        await using var first = await RunningService.StartAsync(settings, time);
        await using var second = await RunningService.StartAsync(settings, time);
        var instances = new[] { first, second, first, second, first, second };

        var statuses = new List<HttpStatusCode>();
        var waits = new List<TimeSpan?>();
        foreach (var instance in instances)
        {
            using var answer = await instance.ReportAsync(Guid.NewGuid(), "Ann", 1);
            statuses.Add(answer.StatusCode);
            waits.Add(answer.Headers.RetryAfter?.Delta);
        }
        time.Advance(TimeSpan.FromSeconds(30));
        using var halfWay = await second.ReportAsync(Guid.NewGuid(), "Ann", 2);
        time.Advance(TimeSpan.FromSeconds(30));
        using var refilled = await second.ReportAsync(Guid.NewGuid(), "Ann", 3);
        using var spent = await first.ReportAsync(Guid.NewGuid(), "Ann", 4);

        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.Created,
            HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(TimeSpan.FromSeconds(60), waits[3]);
        Assert.Equal((HttpStatusCode.TooManyRequests, TimeSpan.FromSeconds(30)), (halfWay.StatusCode, halfWay.Headers.RetryAfter?.Delta));
        Assert.Equal(HttpStatusCode.Created, refilled.StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, spent.StatusCode);
        Assert.Equal(4, (await first.TopAsync()).Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public async Task Reports_sent_all_at_once_by_one_client_are_let_through_up_to_its_allowance_and_no_further(int instances)
    {
        var store = await fixture.StoreSettingAsync(Storage.PostgreSql);
        string[] settings = [store, "--Limits:ReportsPerMinute=1", "--Limits:ReportBurst=5"];
        var services = new List<RunningService>();
        try
        {
            for (var i = 0; i < instances; i++)
                services.Add(await RunningService.StartAsync(settings, new FakeTimeProvider()));

            var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => services[i % instances].ReportAsync(Guid.NewGuid(), "Ann", i)));
            var statuses = answers.Select(a => a.StatusCode).ToList();

            Assert.Equal(5, statuses.Count(s => s == HttpStatusCode.Created));
            Assert.Equal(35, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
            Assert.All(answers.Where(a => a.StatusCode == HttpStatusCode.TooManyRequests), a => Assert.Equal(TimeSpan.FromSeconds(60), a.Headers.RetryAfter?.Delta));
            Assert.Equal(5, (await services[0].TopAsync()).Length);
            foreach (var answer in answers)
                answer.Dispose();
        }
        finally
        {
            foreach (var service in services)
                await service.DisposeAsync();
        }
    }

    public static TheoryData<Storage, string, string, string, HttpStatusCode> Forwarded()
    {
        var data = new TheoryData<Storage, string, string, string, HttpStatusCode>();
        foreach (var storage in new[] { Storage.PostgreSql, Storage.Sqlite })
        {
            // No proxy trusted: the header is the client's own word and is ignored.
            data.Add(storage, "", "10.0.0.1", "10.0.0.2", HttpStatusCode.TooManyRequests);
            // A listed proxy names the clients apart.
            data.Add(storage, "127.0.0.1", "10.0.0.1", "10.0.0.2", HttpStatusCode.Created);
            data.Add(storage, "127.0.0.1", "10.0.0.1", "10.0.0.1", HttpStatusCode.TooManyRequests);
            // Only the entry the proxy added counts, not what the client wrote before it.
            data.Add(storage, "127.0.0.1", "10.0.0.9, 10.0.0.1", "10.0.0.9, 10.0.0.2", HttpStatusCode.Created);
            data.Add(storage, "127.0.0.1", "10.0.0.1, 10.0.0.5", "10.0.0.2, 10.0.0.5", HttpStatusCode.TooManyRequests);
            // A header that does not name an address counts against the proxy itself.
            data.Add(storage, "127.0.0.1", "unknown", "not-an-address", HttpStatusCode.TooManyRequests);
            // The peer is not the listed proxy.
            data.Add(storage, "10.9.9.9", "10.0.0.1", "10.0.0.2", HttpStatusCode.TooManyRequests);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Forwarded))]
    public async Task X_Forwarded_For_names_the_client_only_from_a_trusted_proxy(Storage storage, string proxies, string firstFor, string secondFor, HttpStatusCode secondStatus)
    {
        await using var service = await fixture.StartAsync(storage, "--Limits:ReportsPerMinute=1", "--Limits:ReportBurst=1", $"--Board:TrustedProxies={proxies}");

        using var first = await ReportForAsync(service, firstFor);
        using var second = await ReportForAsync(service, secondFor);

        Assert.Equal((HttpStatusCode.Created, secondStatus), (first.StatusCode, second.StatusCode));
    }

    private static Task<HttpResponseMessage> ReportForAsync(RunningService service, string forwardedFor)
    {
        var body = JsonSerializer.Serialize(new { reportId = Guid.NewGuid(), player = "Ann", score = 1 });
        var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{RunningService.Board}/scores")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.TryAddWithoutValidation("X-Forwarded-For", forwardedFor);
        return service.Client.SendAsync(request);
    }
}

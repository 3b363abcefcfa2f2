using System.Net.Http.Json;
using System.Text.Json;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// The HTTP side of the event-wide leaderboard: POST {service}/v1/leaderboards/{id}/scores and
/// GET {service}/v1/leaderboards/{id}/top?count=10, each with a short time-out and a size cap on answers.
/// Runs off the main thread and never throws: every failure comes back as a problem text.
/// </summary>
internal sealed class LeaderboardServiceClient : IDisposable
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);
    private const int MaxAnswerBytes = 64 * 1024;
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly Uri service;
    private readonly HttpClient client;

    public LeaderboardServiceClient(Uri service)
    {
        // A base with a path ("http://host/board") keeps it: relative paths append to a trailing slash.
        this.service = service.AbsoluteUri.EndsWith('/') ? service : new Uri(service.AbsoluteUri + "/");
        client = new HttpClient { Timeout = RequestTimeout, MaxResponseContentBufferSize = MaxAnswerBytes };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Velloran/1.0");
    }

    public async Task<ServiceAnswer> SendAsync(OutboxEntry entry)
    {
        try
        {
            var body = new { reportId = entry.ReportId, player = entry.Player, score = entry.Score };
            using var answer = await client.PostAsJsonAsync(Address(entry.LeaderboardId, "scores"), body, Json).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            if (answer.IsSuccessStatusCode)
                return ServiceAnswer.Taken;
            var problem = $"HTTP {status} {await ErrorText(answer).ConfigureAwait(false)}".TrimEnd();
            // Too many, time-out and server faults pass; any other refusal would be the same next time.
            if (status is 408 or 429 || status >= 500)
                return new(ServiceOutcome.Unanswered, problem, answer.Headers.RetryAfter?.Delta);
            return new(ServiceOutcome.Refused, problem);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or ObjectDisposedException)
        {
            return new(ServiceOutcome.Unanswered, Describe(e));
        }
    }

    /// <summary>The top list, or null with the reason when the service does not give one.</summary>
    public async Task<(List<RemoteEntry>? Entries, string? Problem)> TopAsync(string leaderboardId, int count)
    {
        try
        {
            using var answer = await client.GetAsync(Address(leaderboardId, $"top?count={count}")).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
                return (null, $"HTTP {(int)answer.StatusCode}");
            var entries = await answer.Content.ReadFromJsonAsync<List<RemoteEntry>>(Json).ConfigureAwait(false);
            return entries is null || entries.Any(static e => e is null || e.Player is null)
                ? (null, "the answer is not a list of scores")
                : (entries, null);
        }
        // An unknown character set in the answer's content type surfaces as InvalidOperationException or NotSupportedException.
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException or ObjectDisposedException
                                      or InvalidOperationException or NotSupportedException)
        {
            return (null, e is HttpRequestException or TaskCanceledException or IOException or ObjectDisposedException
                ? Describe(e) : "the answer is not a list of scores");
        }
    }

    public void Dispose() => client.Dispose();

    private Uri Address(string leaderboardId, string rest) =>
        new(service, $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}/{rest}");

    private static async Task<string> ErrorText(HttpResponseMessage answer)
    {
        try
        {
            var error = await answer.Content.ReadFromJsonAsync<ErrorBody>(Json).ConfigureAwait(false);
            return error?.Error ?? "";
        }
        catch (Exception e) when (e is JsonException or HttpRequestException or NotSupportedException or InvalidOperationException or IOException)
        {
            return "";
        }
    }

    private static string Describe(Exception e) =>
        e is TaskCanceledException ? $"no answer within {RequestTimeout.TotalSeconds:0} s" : e.Message;

    private sealed record ErrorBody(string? Error);

    /// <summary>One row of the service's top list.</summary>
    internal sealed record RemoteEntry(int Rank, string Player, long Score);
}

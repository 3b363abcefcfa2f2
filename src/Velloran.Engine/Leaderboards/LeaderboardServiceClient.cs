using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velloran.Engine.Network;
using Velloran.Leaderboard.Contract;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// The HTTP side of the event-wide leaderboard: POST {service}/v1/leaderboards/{id}/scores and
/// GET {service}/v1/leaderboards/{id}/top?count=10 (the contract's routes, reports and entries), each with
/// a short time-out and a size cap on answers.
/// Redirects are not followed: a score re-sent or fetched elsewhere could come back 200 from a server that
/// never stored it. A score counts as taken only when the answer names its report id; a top list only when
/// it is a JSON array of whole entries. Runs off the main thread and never throws: every failure comes back
/// as a problem text.
/// </summary>
internal sealed class LeaderboardServiceClient : IDisposable
{
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);
    private const int MaxAnswerBytes = 64 * 1024;
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        NumberHandling = JsonNumberHandling.Strict,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly Uri service;
    private readonly HttpClient client;

    public LeaderboardServiceClient(Uri service)
    {
        // A base with a path ("http://host/board") keeps it: relative paths append to a trailing slash.
        this.service = service.AbsoluteUri.EndsWith('/') ? service : new Uri(service.AbsoluteUri + "/");
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = RequestTimeout,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Velloran/1.0");
    }

    public async Task<ServiceAnswer> SendAsync(OutboxEntry entry)
    {
        try
        {
            var body = new ScoreReport(entry.ReportId.ToString("D"), entry.Player, entry.Score);
            using var answer = await client.PostAsJsonAsync(new Uri(service, LeaderboardRoutes.ScoresPath(entry.LeaderboardId)), body, Json).ConfigureAwait(false);
            var status = (int)answer.StatusCode;
            if (Redirect(answer) is { } redirect)
                return new(ServiceOutcome.Unanswered, redirect);
            if (answer.IsSuccessStatusCode)
            {
                return await NamesReport(answer, entry.ReportId).ConfigureAwait(false)
                    ? ServiceAnswer.Taken
                    : new(ServiceOutcome.Unanswered, $"HTTP {status} without report {entry.ReportId:D} in its answer");
            }
            var problem = $"HTTP {status} {await ErrorText(answer).ConfigureAwait(false)}".TrimEnd();
            // Too many, time-out and server faults pass; any other refusal would be the same next time.
            if (status is 408 or 429 || status >= 500)
                return new(ServiceOutcome.Unanswered, problem, answer.Headers.RetryAfter?.Delta);
            return new(ServiceOutcome.Refused, problem);
        }
        catch (Exception e)
        {
            // Whatever the call threw, it is one failed try: the score stays for the next.
            return new(ServiceOutcome.Unanswered, Describe(e));
        }
    }

    /// <summary>The top list, or null with the reason when the service does not give one.</summary>
    public async Task<(List<TopEntry>? Entries, string? Problem)> TopAsync(string leaderboardId, int count)
    {
        try
        {
            using var answer = await client.GetAsync(new Uri(service, LeaderboardRoutes.TopPath(leaderboardId, count))).ConfigureAwait(false);
            if (Redirect(answer) is { } redirect)
                return (null, redirect);
            if (!answer.IsSuccessStatusCode)
                return (null, $"HTTP {(int)answer.StatusCode}");
            var entries = await answer.Content.ReadFromJsonAsync<List<TopEntry>>(Json).ConfigureAwait(false);
            return entries is null || entries.Any(static e => e is null || e.Player is null)
                ? (null, "the answer is not a list of scores")
                : (entries, null);
        }
        // A body that is not a list of entries, or in an unknown character set, is not a list of scores;
        // any other fault is a failed read.
        catch (Exception e)
        {
            return (null, e is JsonException or InvalidOperationException or NotSupportedException
                ? "the answer is not a list of scores" : Describe(e));
        }
    }

    public void Dispose() => client.Dispose();

    /// <summary>Why a redirecting answer is not taken (its target without user-info or query), or null for any other answer.</summary>
    private static string? Redirect(HttpResponseMessage answer)
    {
        var status = (int)answer.StatusCode;
        if (status is < 300 or > 399)
            return null;
        var location = answer.Headers.Location;
        var target = location is null ? "nowhere"
            : SafeAddress.Of(location.IsAbsoluteUri || answer.RequestMessage?.RequestUri is not { } asked ? location : new Uri(asked, location));
        return $"HTTP {status}: redirected to {target}; redirects are not followed";
    }

    /// <summary>Whether a success answer is a JSON object whose "reportId" is the one sent.</summary>
    private static async Task<bool> NamesReport(HttpResponseMessage answer, Guid reportId)
    {
        var body = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        try
        {
            using var json = JsonDocument.Parse(body);
            return json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty("reportId", out var id)
                && id.ValueKind == JsonValueKind.String
                && Guid.TryParse(id.GetString(), out var named)
                && named == reportId;
        }
        catch (JsonException)
        {
            return false;
        }
    }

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
}

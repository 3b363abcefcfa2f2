using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velloran.Leaderboard.Contract;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// The HTTP interface: POST /v1/leaderboards/{id}/scores takes a report (201 when new, 200 when its report
/// id was stored before), GET /v1/leaderboards/{id}/top?count=N lists the best (1 to 100, 10 by default),
/// DELETE /v1/leaderboards/{id}/scores/{entry} removes an entry for the holder of the admin key, and
/// GET /health says whether the store answers. Errors are {"error": "…"} with 400, 403, 404, 413, 429 or 503.
/// </summary>
public static class ScoreEndpoints
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { NumberHandling = JsonNumberHandling.Strict };

    public static void Map(WebApplication app)
    {
        var store = app.Services.GetRequiredService<IScoreStore>();
        var admin = new AdminKey(app.Services.GetRequiredService<ServiceSettings>().AdminKey);
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Velloran.LeaderboardService.Scores");

        app.MapPost(LeaderboardRoutes.Scores, (HttpContext context, string id) => Guarded(log, () => Report(context, id, store, log)))
            .RequireRateLimiting(RequestLimits.Reports);
        app.MapGet(LeaderboardRoutes.Top, (HttpContext context, string id) => Guarded(log, () => Top(context, id, store)))
            .RequireRateLimiting(RequestLimits.Reads);
        app.MapDelete(LeaderboardRoutes.Entry, (HttpContext context, string id, string entry) =>
                Guarded(log, () => Delete(context, id, entry, store, admin, log)))
            .RequireRateLimiting(RequestLimits.Admin);
        app.MapGet(LeaderboardRoutes.Health, () => Guarded(log, async () =>
        {
            await store.PingAsync(CancellationToken.None);
            return Results.Json(new { status = "ok" });
        })).RequireRateLimiting(RequestLimits.Reads);
    }

    private static async Task<IResult> Report(HttpContext context, string id, IScoreStore store, ILogger log)
    {
        if (!ReportRules.IsLeaderboardId(id))
            return Error(404, "No such leaderboard identifier.");
        ScoreReport? report;
        try
        {
            report = await JsonSerializer.DeserializeAsync<ScoreReport>(context.Request.Body, Json, context.RequestAborted);
        }
        catch (JsonException)
        {
            return Error(400, "The body is not a score report: {\"reportId\": \"<uuid>\", \"player\": \"<name>\", \"score\": <int>}.");
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return Error(413, $"A report is at most {ServiceSettings.MaxBodyBytes} bytes.");
        }
        if (report is null || !Guid.TryParse(report.ReportId, out var reportId))
            return Error(400, "reportId must be a UUID.");
        var player = PlayerName.Clean(report.Player);
        if (player.Length == 0)
            return Error(400, "player must hold a printable name.");
        if (report.Score is not { } score || !ScoreLimits.Contains(score))
            return Error(400, $"score must be a whole number from {ScoreLimits.Min} to {ScoreLimits.Max}.");

        var added = await store.AddAsync(id, reportId, player, score, context.RequestAborted);
        if (added)
            log.LogInformation("{Leaderboard}: {Player} scored {Score}.", id, player, score);
        var body = new { reportId, player, score, duplicate = !added };
        return added ? Results.Json(body, statusCode: 201) : Results.Json(body);
    }

    private static async Task<IResult> Top(HttpContext context, string id, IScoreStore store)
    {
        if (!ReportRules.IsLeaderboardId(id))
            return Error(404, "No such leaderboard identifier.");
        var count = LeaderboardRoutes.DefaultCount;
        var text = context.Request.Query["count"].ToString();
        if (text.Length > 0 && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > LeaderboardRoutes.MaxCount))
            return Error(400, $"count must be a whole number from 1 to {LeaderboardRoutes.MaxCount}.");
        return Results.Json(await store.TopAsync(id, count, context.RequestAborted), Json);
    }

    private static async Task<IResult> Delete(HttpContext context, string id, string entry, IScoreStore store, AdminKey admin, ILogger log)
    {
        if (!admin.IsSet)
            return Error(403, "Deleting is off: the service has no admin key.");
        if (!admin.Matches(context.Request.Headers[AdminKey.Header].ToString()))
        {
            log.LogWarning("Refused a delete from {Client}: wrong or missing admin key.", context.Connection.RemoteIpAddress);
            return Error(403, $"A delete needs the admin key in the {AdminKey.Header} header.");
        }
        if (!ReportRules.IsLeaderboardId(id) || !long.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var entryId))
            return Error(404, "No such entry.");
        if (!await store.DeleteAsync(id, entryId, context.RequestAborted))
            return Error(404, "No such entry.");
        log.LogInformation("{Leaderboard}: entry {Entry} deleted by the admin.", id, entryId);
        return Results.NoContent();
    }

    /// <summary>A store that does not answer is a 503, so clients keep their report and try again later.</summary>
    private static async Task<IResult> Guarded(ILogger log, Func<Task<IResult>> handler)
    {
        try
        {
            return await handler();
        }
        catch (DbException e)
        {
            log.LogWarning("The score store failed: {Message}", e.Message);
            return Error(503, "The score store is not available; try again later.");
        }
    }

    private static IResult Error(int status, string message) => Results.Json(new { error = message }, statusCode: status);
}

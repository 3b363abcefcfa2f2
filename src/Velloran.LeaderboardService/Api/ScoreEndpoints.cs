/*
 * Maps the score routes and turns each request into a store call and a JSON answer. A request
 * passes the rate-limit filter first, then Guarded, which answers 503 while the store is closed or
 * when it throws a DbException, then the local handler that checks the input and calls the store.
 * A report differs from the other routes in when it pays: its token travels to the store as a
 * RateTicket and the filter reads the outcome after the handler. Report and Delete also tell
 * WriteHealth how their store call went.
 */
using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http.Features;
using Velloran.Leaderboard.Contract;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// The HTTP interface: POST /v1/leaderboards/{id}/scores takes a report (201 when new, 200 with the row as
/// stored when its report id was stored before), GET /v1/leaderboards/{id}/top?count=N lists the best (1 to
/// 100, 10 by default), DELETE /v1/leaderboards/{id}/scores/{entry} removes an entry for the holder of the
/// admin key. Only the configured boards exist. Errors are {"error": "…"} with 400, 403, 404, 413, 415, 429 or 503.
/// </summary>
public static class ScoreEndpoints
{
    /// <summary>
    /// Used to read reports and to write the top list. The web defaults would accept a quoted
    /// number, so Strict is what makes "score": "12" fail; a repeated key fails too. Both surface
    /// as JsonException, which Report answers with 400.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        NumberHandling = JsonNumberHandling.Strict,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// The services are resolved once, while mapping, and captured by the local handlers, so a
    /// missing registration fails here and not on a first request.
    /// </summary>
    public static void Map(WebApplication app)
    {
        var store = app.Services.GetRequiredService<IScoreStore>();
        var gate = app.Services.GetRequiredService<StoreGate>();
        var writes = app.Services.GetRequiredService<WriteHealth>();
        var faults = app.Services.GetRequiredService<ClientFaults>();
        var settings = app.Services.GetRequiredService<ServiceSettings>();
        var admin = new AdminKey(settings.AdminKey);
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Velloran.LeaderboardService.Scores");

        // The filter wraps Guarded, so a report refused before it reaches the store (403, 404,
        // 415, 400 or 503) still costs a token, taken after the handler returns. If the store is
        // down for that take as well, the limiter allows the request and the 503 stands.
        app.MapPost(LeaderboardRoutes.Scores, (HttpContext context, string id) => Guarded(log, gate, writes, () => Report(context, id)))
            .LimitedWithWrite(RequestLimits.Reports);
        // Null for the write health: a failed read is logged and answered 503 but does not count
        // as a failed write.
        app.MapGet(LeaderboardRoutes.Top, (HttpContext context, string id) => Guarded(log, gate, null, () => Top(context, id)))
            .LimitedTo(RequestLimits.Reads);
        // The token is taken before the handler runs, so wrong keys use up the admin bucket too: a
        // burst of 10, then 10 a minute.
        app.MapDelete(LeaderboardRoutes.Entry, (HttpContext context, string id, string entry) => Guarded(log, gate, writes, () => Delete(context, id, entry)))
            .LimitedTo(RequestLimits.Admin);
        HealthEndpoint.Map(app, store, gate, writes);

        async Task<IResult> Report(HttpContext context, string id)
        {
            // The checks that need only headers and route come first, so a report they refuse is
            // never parsed.
            if (!RequestOrigin.IsAllowed(context.Request, settings.AllowedOrigins))
                return Error(403, "Reports from another site are refused.");
            if (!settings.Leaderboards.Contains(id))
                return Error(404, "No such leaderboard.");
            if (RequestOrigin.JsonBodyProblem(context.Request) is { } problem)
                return Error(415, problem);
            ScoreReport? report;
            try
            {
                report = await JsonSerializer.DeserializeAsync<ScoreReport>(context.Request.Body, Json, context.RequestAborted);
            }
            catch (JsonException)
            {
                return faults.Counted("400 bad JSON",
                    Error(400, "The body is not a score report: {\"reportId\": \"<uuid>\", \"player\": \"<name>\", \"score\": <int>}, each key once."));
            }
            catch (BadHttpRequestException e)
            {
                // Too large or too slow: the client's fault, counted, never a stack trace.
                return faults.Counted(e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "413 body too large" : $"{e.StatusCode} bad request body",
                    Error(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge
                        ? $"A report is at most {ServiceSettings.MaxBodyBytes} bytes." : "The request body did not arrive in time."));
            }
            // A body holding just the JSON literal null deserializes without an exception to a
            // null report, hence the null test.
            if (report is null || !Guid.TryParse(report.ReportId, out var reportId))
                return Error(400, "reportId must be a UUID.");
            var player = PlayerName.Clean(report.Player);
            if (player.Length == 0)
                return Error(400, "player must hold a printable name.");
            // A missing or null score lands here; a fraction such as 1.5 does not fit a long and
            // has already failed as bad JSON.
            if (report.Score is not { } score || !ScoreLimits.Contains(score))
                return Error(400, $"score must be a whole number from {ScoreLimits.Min} to {ScoreLimits.Max}.");

            // The client's token is taken with the write; out of tokens, nothing is stored and the limit answers 429.
            var stored = await store.AddAsync(id, reportId, player, score, context.Features.GetRequiredFeature<RateTicket>(), context.RequestAborted);
            // Reached whenever the store answered, even if it refused for lack of a token; an
            // exception skips it and ends in Guarded.
            writes.Succeeded();
            // Null means no token was left. The empty result is only a placeholder that the filter
            // replaces with 429, which relies on the store having recorded the refusal through the
            // ticket's Taken; otherwise the filter would take a token itself and could send this
            // on.
            if (stored is null)
                return Results.Empty;
            if (stored.Added)
                log.LogInformation("{Leaderboard}: {Player} scored {Score}.", id, player, score);
            // Board, player and score come from the stored row, so a repeated report id shows what
            // was kept the first time, even if the new body differs.
            var body = new { reportId, leaderboard = stored.Leaderboard, player = stored.Player, score = stored.Score, id = stored.Id, duplicate = !stored.Added };
            return stored.Added ? Results.Json(body, statusCode: 201) : Results.Json(body);
        }

        async Task<IResult> Top(HttpContext context, string id)
        {
            if (!settings.Leaderboards.Contains(id))
                return Error(404, "No such leaderboard.");
            var count = LeaderboardRoutes.DefaultCount;
            var text = context.Request.Query["count"].ToString();
            // Digits only: "+5", "-1" and " 5" are refused, as is a repeated parameter, which
            // reads as "5,6". An absent or empty count keeps the default.
            if (text.Length > 0 && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) || count is < 1 or > LeaderboardRoutes.MaxCount))
                return Error(400, $"count must be a whole number from 1 to {LeaderboardRoutes.MaxCount}.");
            return Results.Json(await store.TopAsync(id, count, context.RequestAborted), Json);
        }

        async Task<IResult> Delete(HttpContext context, string id, string entry)
        {
            if (!RequestOrigin.IsAllowed(context.Request, settings.AllowedOrigins))
                return Error(403, "Requests from another site are refused.");
            if (!admin.IsSet)
                return Error(403, "Deleting is off: the service has no admin key.");
            if (!admin.Matches(context.Request.Headers[AdminKey.Header].ToString()))
            {
                log.LogWarning("Refused a delete from {Client}: wrong or missing admin key.", RequestClient.Of(context, settings.TrustedProxies));
                return Error(403, $"A delete needs the admin key in the {AdminKey.Header} header.");
            }
            // An entry that is not plain digits or overflows a long gets the same 404 as one that
            // is not stored.
            if (!settings.Leaderboards.Contains(id) || !long.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var entryId))
                return Error(404, "No such entry.");
            var deleted = await store.DeleteAsync(id, entryId, context.RequestAborted);
            // Finding no row still proves that the store answered, so this comes before the 404.
            writes.Succeeded();
            if (!deleted)
                return Error(404, "No such entry.");
            log.LogInformation("{Leaderboard}: entry {Entry} deleted by the admin.", id, entryId);
            return Results.NoContent();
        }
    }

    /// <summary>
    /// A store that is not open yet or does not answer is a 503, so clients keep their report and try again
    /// later; a failed write is remembered for the health check.
    /// </summary>
    private static async Task<IResult> Guarded(ILogger log, StoreGate gate, WriteHealth? writes, Func<Task<IResult>> handler)
    {
        if (!gate.IsReady)
            return Error(503, "The score store is not available yet; try again later.");
        try
        {
            // The await must stay inside the try: returning the task directly would let a
            // DbException thrown later escape the catch.
            return await handler();
        }
        catch (DbException e)
        {
            writes?.Failed(e.Message);
            log.LogWarning("The score store failed: {Message}", e.Message);
            return Error(503, "The score store is not available; try again later.");
        }
    }

    /// <summary>
    /// The rate limiter builds its 429 here too, so clients see one error shape.
    /// </summary>
    internal static IResult Error(int status, string message) => Results.Json(new { error = message }, statusCode: status);
}

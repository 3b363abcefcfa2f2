using System.Data.Common;
using Velloran.Leaderboard.Contract;
using Velloran.LeaderboardService.Storage;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// GET /health: 200 {"status": "ok"} only while the store is open, answers a read and its latest write did
/// not fail within the last 30 seconds; otherwise 503 {"status": "failing", "failing": "database" or "writes",
/// "problem": "…"}.
/// </summary>
public static class HealthEndpoint
{
    public static void Map(WebApplication app, IScoreStore store, StoreGate gate, WriteHealth writes) =>
        app.MapGet(LeaderboardRoutes.Health, async (HttpContext context) =>
        {
            if (!gate.IsReady)
                return Failing("database", $"not reached yet: {gate.Problem}");
            try
            {
                await store.PingAsync(context.RequestAborted);
            }
            catch (DbException e)
            {
                return Failing("database", e.Message);
            }
            return writes.RecentFailure() is { } problem ? Failing("writes", problem) : Results.Json(new { status = "ok" });
        }).LimitedTo(RequestLimits.Reads);

    private static IResult Failing(string part, string problem) =>
        Results.Json(new { status = "failing", failing = part, problem }, statusCode: StatusCodes.Status503ServiceUnavailable);
}

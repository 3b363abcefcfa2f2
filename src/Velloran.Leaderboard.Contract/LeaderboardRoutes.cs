namespace Velloran.Leaderboard.Contract;

/// <summary>
/// The service's addresses, relative to its root: the route templates the service maps and the paths the
/// app asks for (leaderboard ids are escaped).
/// </summary>
public static class LeaderboardRoutes
{
    public const string Scores = "/v1/leaderboards/{id}/scores";
    public const string Top = "/v1/leaderboards/{id}/top";
    public const string Entry = "/v1/leaderboards/{id}/scores/{entry}";
    public const string Health = "/health";

    public const int DefaultCount = 10;
    public const int MaxCount = 100;

    public static string ScoresPath(string leaderboardId) => $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}/scores";

    public static string TopPath(string leaderboardId, int count) => $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}/top?count={count}";
}

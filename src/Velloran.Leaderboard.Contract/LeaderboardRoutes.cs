using System.Globalization;

namespace Velloran.Leaderboard.Contract;

/// <summary>
/// The service's addresses, relative to its root: the route templates the service maps and the paths the
/// app asks for, filled in from the same templates (leaderboard ids are escaped).
/// </summary>
public static class LeaderboardRoutes
{
    public const string Scores = "/v1/leaderboards/{id}/scores";
    public const string Top = "/v1/leaderboards/{id}/top";
    public const string Entry = "/v1/leaderboards/{id}/scores/{entry}";
    public const string Health = "/health";

    public const int DefaultCount = 10;
    public const int MaxCount = 100;

    public static string ScoresPath(string leaderboardId) => Filled(Scores, leaderboardId);

    public static string TopPath(string leaderboardId, int count) =>
        Filled(Top, leaderboardId) + "?count=" + count.ToString(CultureInfo.InvariantCulture);

    // Without the leading "/", so that a service root with a path of its own ("http://host/board/") keeps it.
    private static string Filled(string route, string leaderboardId) =>
        route[1..].Replace("{id}", Uri.EscapeDataString(leaderboardId), StringComparison.Ordinal);
}

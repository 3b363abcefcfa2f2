namespace Velloran.Engine.Leaderboards;

/// <summary>
/// A leaderboard service: sign in the local player, report a score under a leaderboard identifier, show
/// the service's own leaderboard screen. Completions run on the main thread with a success flag.
/// </summary>
public interface ILeaderboardService
{
    bool IsSignedIn { get; }
    string? PlayerName { get; }
    void SignIn(Action<bool> completion);
    void ReportScore(long score, string leaderboardId, Action<bool> completion);
    void ShowLeaderboard(string leaderboardId);
}

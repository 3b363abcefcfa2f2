namespace Velloran.Engine.Leaderboards;

/// <summary>
/// A leaderboard service that is shared by the whole event: its own top scores can be read without the
/// fallback to this computer's board, so a venue screen can tell the event's list from an outage.
/// </summary>
public interface IEventBoard
{
    /// <summary>The service's best scores, best first; on the main thread, null with the reason when it does not answer.</summary>
    void LoadEventTop(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?, string?> completion);
}

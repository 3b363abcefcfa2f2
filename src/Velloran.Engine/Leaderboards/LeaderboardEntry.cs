namespace Velloran.Engine.Leaderboards;

/// <summary>One row of a leaderboard's top scores; <see cref="IsLocalPlayer"/> marks the signed-in player's rows.</summary>
public readonly record struct LeaderboardEntry(int Rank, string Player, long Score, bool IsLocalPlayer);

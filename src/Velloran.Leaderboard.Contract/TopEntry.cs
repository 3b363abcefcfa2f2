namespace Velloran.Leaderboard.Contract;

/// <summary>
/// One row of the event board's top list, as the service sends it: ranked by <see cref="Ranks"/>, the medal
/// it wears (0 for none), and <see cref="Id"/> naming the entry for the admin delete.
/// </summary>
public sealed record TopEntry(int Rank, string Player, long Score, long Id, int Medal);

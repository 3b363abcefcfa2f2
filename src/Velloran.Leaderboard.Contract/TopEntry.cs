namespace Velloran.Leaderboard.Contract;

/// <summary>
/// One row of the event board's top list, as the service sends it: ranked by <see cref="Ranks"/>, the medal
/// it wears (0 for none), and <see cref="Id"/> naming the entry for the admin delete. A reader needs the
/// rank, player and score of every row; the id and medal may be left out (0 then).
/// </summary>
public sealed record TopEntry(int Rank, string Player, long Score, long Id = 0, int Medal = 0);

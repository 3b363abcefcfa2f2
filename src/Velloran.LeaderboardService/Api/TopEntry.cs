namespace Velloran.LeaderboardService.Api;

/// <summary>
/// One row of a top list. Equal scores share a rank (1, 2, 2, 4) and are listed earliest report first;
/// <see cref="Id"/> names the entry for the admin delete.
/// </summary>
public sealed record TopEntry(int Rank, string Player, long Score, long Id);

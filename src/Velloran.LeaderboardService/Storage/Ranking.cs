using System.Data.Common;
using Velloran.Leaderboard.Contract;

namespace Velloran.LeaderboardService.Storage;

/// <summary>Turns the rows of a top query (id, player, score; best first) into entries ranked by the shared rule.</summary>
internal static class Ranking
{
    public static async Task<IReadOnlyList<TopEntry>> ReadAsync(DbDataReader reader, CancellationToken cancellation)
    {
        var rows = new List<(long Id, string Player, long Score)>();
        while (await reader.ReadAsync(cancellation))
            rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2)));
        var ranks = Ranks.Of(rows.ConvertAll(r => r.Score));
        return rows.Select((r, i) => new TopEntry(ranks[i], r.Player, r.Score, r.Id, Ranks.Medal(ranks[i], r.Score))).ToList();
    }
}

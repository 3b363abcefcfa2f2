using System.Data.Common;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Storage;

/// <summary>Turns the rows of a top query (id, player, score; best first) into ranked entries.</summary>
internal static class Ranking
{
    public static async Task<IReadOnlyList<TopEntry>> ReadAsync(DbDataReader reader, CancellationToken cancellation)
    {
        var entries = new List<TopEntry>();
        while (await reader.ReadAsync(cancellation))
        {
            var score = reader.GetInt64(2);
            // Equal scores share the rank of the first of them; the next score takes its position.
            var rank = entries.Count > 0 && entries[^1].Score == score ? entries[^1].Rank : entries.Count + 1;
            entries.Add(new TopEntry(rank, reader.GetString(1), score, reader.GetInt64(0)));
        }
        return entries;
    }
}

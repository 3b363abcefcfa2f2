using System.Globalization;
using Microsoft.Data.Sqlite;
using Velloran.Leaderboard.Contract;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// The scores table in one SQLite file: every report is a row (player, leaderboard, score, UTC time), and
/// an index on (leaderboard, score descending, id) serves the top-ten read without sorting the table.
/// Every statement takes its values as parameters. Failures surface as <see cref="SqliteException"/>;
/// the file is never deleted or replaced.
/// </summary>
internal sealed class SqliteLeaderboardDatabase(string path)
{
    public const int TopCount = 10;

    /// <summary>
    /// Seconds a statement waits for another program's lock before it fails. The work runs off the main
    /// thread, but a short wait lets a kept score be tried again soon instead of tying up the worker.
    /// </summary>
    public const int BusyTimeoutSeconds = 1;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS scores (
            id INTEGER PRIMARY KEY,
            leaderboard TEXT NOT NULL,
            player TEXT NOT NULL,
            score INTEGER NOT NULL,
            reported_utc TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS scores_by_leaderboard ON scores (leaderboard, score DESC, id);
        """;

    // Ties go to the earlier report.
    private const string TopQuery =
        "SELECT player, score FROM scores WHERE leaderboard = $leaderboard ORDER BY score DESC, id LIMIT $count";

    public string Path { get; } = path;

    public void Insert(string leaderboardId, string player, long score, DateTime utc)
    {
        using var connection = Open();
        InsertRow(connection, leaderboardId, player, score, utc);
    }

    private static void InsertRow(SqliteConnection connection, string leaderboardId, string player, long score, DateTime utc)
    {
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO scores (leaderboard, player, score, reported_utc) VALUES ($leaderboard, $player, $score, $utc)";
        insert.Parameters.AddWithValue("$leaderboard", leaderboardId);
        insert.Parameters.AddWithValue("$player", player);
        insert.Parameters.AddWithValue("$score", score);
        insert.Parameters.AddWithValue("$utc", utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
        insert.ExecuteNonQuery();
    }

    /// <summary>Writes the reports in one transaction: all of them or none.</summary>
    public void InsertAll(IReadOnlyList<LocalScore> reports)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        foreach (var r in reports)
            InsertRow(connection, r.LeaderboardId, r.Player, r.Score, r.Utc);
        transaction.Commit();
    }

    /// <summary>The best scores of a leaderboard, best first, ranked from 1 (equal scores share a rank).</summary>
    public List<LeaderboardEntry> Top(string leaderboardId, string? localPlayer)
    {
        using var connection = Open();
        using var query = TopCommand(connection, leaderboardId, "");
        using var reader = query.ExecuteReader();
        var read = new List<(string Player, long Score)>(TopCount);
        while (reader.Read())
            read.Add((reader.GetString(0), reader.GetInt64(1)));
        var ranks = Ranks.Of(read.ConvertAll(r => r.Score));
        return read.Select((r, i) => new LeaderboardEntry(ranks[i], PlayerName.CleanOrFallback(r.Player), r.Score, r.Player == localPlayer)).ToList();
    }

    /// <summary>How SQLite runs the top-ten read (the detail column of its query plan), for checking the index use.</summary>
    public string TopQueryPlan(string leaderboardId)
    {
        using var connection = Open();
        using var query = TopCommand(connection, leaderboardId, "EXPLAIN QUERY PLAN ");
        using var reader = query.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
            lines.Add(reader.GetString(3));
        return string.Join("\n", lines);
    }

    private static SqliteCommand TopCommand(SqliteConnection connection, string leaderboardId, string prefix)
    {
        var query = connection.CreateCommand();
        query.CommandText = prefix + TopQuery;
        query.Parameters.AddWithValue("$leaderboard", leaderboardId);
        query.Parameters.AddWithValue("$count", TopCount);
        return query;
    }

    private SqliteConnection Open()
    {
        return SqliteFile.Open(Path, Schema);
    }
}

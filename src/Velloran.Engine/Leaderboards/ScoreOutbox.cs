using Microsoft.Data.Sqlite;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// Scores on their way to the leaderboard service, kept in "leaderboard-outbox.db" in the data folder
/// until the service has taken them, so neither an outage nor a closed app loses one. Rows come back in
/// the order they were added. Runs off the main thread; failures surface as exceptions. A file that is a
/// symbolic link is never opened.
/// </summary>
internal sealed class ScoreOutbox(string folder)
{
    public const string FileName = "leaderboard-outbox.db";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS outbox (
            seq INTEGER PRIMARY KEY,
            report_id TEXT NOT NULL UNIQUE,
            leaderboard TEXT NOT NULL,
            player TEXT NOT NULL,
            score INTEGER NOT NULL);
        """;

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    public void Add(OutboxEntry entry)
    {
        using var connection = Open();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT OR IGNORE INTO outbox (report_id, leaderboard, player, score) VALUES ($id, $leaderboard, $player, $score)";
        insert.Parameters.AddWithValue("$id", entry.ReportId.ToString("D"));
        insert.Parameters.AddWithValue("$leaderboard", entry.LeaderboardId);
        insert.Parameters.AddWithValue("$player", entry.Player);
        insert.Parameters.AddWithValue("$score", entry.Score);
        insert.ExecuteNonQuery();
    }

    /// <summary>Every waiting score, oldest first; none when the file does not exist yet.</summary>
    public List<OutboxEntry> Pending()
    {
        var entries = new List<OutboxEntry>();
        if (!File.Exists(Path))
            return entries;
        using var connection = Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT report_id, leaderboard, player, score FROM outbox ORDER BY seq";
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            // A row whose id was damaged outside the app cannot be sent once-only; it is skipped.
            if (Guid.TryParse(reader.GetString(0), out var id))
                entries.Add(new OutboxEntry(id, reader.GetString(1), reader.GetString(2), reader.GetInt64(3)));
        }
        return entries;
    }

    public void Remove(Guid reportId)
    {
        using var connection = Open();
        using var delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM outbox WHERE report_id = $id";
        delete.Parameters.AddWithValue("$id", reportId.ToString("D"));
        delete.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        if (new FileInfo(Path).LinkTarget is not null)
            throw new IOException($"{FileName} is a symbolic link; it is not opened");
        Directory.CreateDirectory(folder);
        return SqliteFile.Open(Path, Schema);
    }
}

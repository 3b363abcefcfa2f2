using Microsoft.Data.Sqlite;

namespace Velloran.Engine.Leaderboards;

/// <summary>Opens the leaderboard's SQLite files the one way they are used.</summary>
internal static class SqliteFile
{
    /// <summary>
    /// Opens the file (creating it) without a pool, so it is let go as soon as each operation ends, with the
    /// short busy wait, and creates its tables when they are missing.
    /// </summary>
    public static SqliteConnection Open(string path, string schema)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = SqliteLeaderboardDatabase.BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = schema;
            create.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}

using Microsoft.Data.Sqlite;

namespace Velloran.Engine.Leaderboards;

/// <summary>Opens the leaderboard's SQLite files the one way they are used.</summary>
internal static class SqliteFile
{
    // The files SQLite writes beside a database: the rollback journal, the write-ahead log and its shared memory.
    private static readonly string[] SideSuffixes = ["", "-journal", "-wal", "-shm"];

    /// <summary>
    /// The name of the first of the database's files (itself or a side file) that is a symbolic link, or
    /// null: SQLite would write through such a link to wherever it points.
    /// </summary>
    public static string? LinkedFile(string path)
    {
        foreach (var suffix in SideSuffixes)
            if (new FileInfo(path + suffix).LinkTarget is not null)
                return Path.GetFileName(path) + suffix;
        return null;
    }

    /// <summary>
    /// Opens the file (creating it) without a pool, so it is let go as soon as each operation ends, with the
    /// short busy wait, and creates its tables when they are missing. A database with a linked file is refused
    /// (<see cref="IOException"/>), never opened.
    /// </summary>
    public static SqliteConnection Open(string path, string schema)
    {
        if (LinkedFile(path) is { } linked)
            throw new IOException($"{linked} is a symbolic link; the database is not opened");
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

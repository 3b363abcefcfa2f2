using Microsoft.Data.Sqlite;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// The leaderboard's database work, run off the main thread one operation at a time. A "leaderboard.db"
/// that is a symbolic link, or whose journal, write-ahead log or shared-memory file is one, is never opened
/// (SQLite would write wherever the link points): the scores then go to a fresh file beside it, after one
/// notice, and that file is refused the same way. Every failure comes back as a problem text, never thrown.
/// </summary>
internal sealed class SqliteLeaderboardStore(string folder)
{
    public const string FileName = "leaderboard.db";
    public const string FallbackFileName = "leaderboard-local.db";

    private readonly SqliteLeaderboardDatabase primary = new(Path.Combine(folder, FileName));
    private readonly SqliteLeaderboardDatabase fallback = new(Path.Combine(folder, FallbackFileName));
    private bool linkNoticed;

    /// <summary>The file the last operation used.</summary>
    public string CurrentPath { get; private set; } = Path.Combine(folder, FileName);

    public StoreAnswer<bool> Insert(IReadOnlyList<LocalScore> reports) =>
        Run(database =>
        {
            database.InsertAll(reports);
            foreach (var r in reports)
                r.Stored = true;
            return true;
        }, false);

    public StoreAnswer<List<LeaderboardEntry>?> Top(string leaderboardId, string? localPlayer) =>
        Run<List<LeaderboardEntry>?>(database => database.Top(leaderboardId, localPlayer), null);

    private StoreAnswer<T> Run<T>(Func<SqliteLeaderboardDatabase, T> operation, T failed)
    {
        string? notice = null;
        try
        {
            var database = Choose(ref notice, out var linked);
            if (database is null)
                return new(failed, $"{linked} is a symbolic link, as is a file of {FileName}; neither database is opened", notice);
            Directory.CreateDirectory(folder);
            return new(operation(database), null, notice);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new(failed, $"{Path.GetFileName(CurrentPath)}: {Describe(e)}", notice);
        }
    }

    private SqliteLeaderboardDatabase? Choose(ref string? notice, out string? linked)
    {
        linked = SqliteFile.LinkedFile(primary.Path);
        if (linked is null)
        {
            CurrentPath = primary.Path;
            return primary;
        }
        if (!linkNoticed)
        {
            linkNoticed = true;
            notice = $"{linked} is a symbolic link; {FileName} is left alone and scores are kept in {FallbackFileName} beside it.";
        }
        CurrentPath = fallback.Path;
        linked = SqliteFile.LinkedFile(fallback.Path);
        return linked is null ? fallback : null;
    }

    private static string Describe(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 5 or 6 } => "the database is locked by another program",
        SqliteException s => s.Message.Replace("SQLite Error " + s.SqliteErrorCode + ": ", "", StringComparison.Ordinal),
        _ => e.Message,
    };
}

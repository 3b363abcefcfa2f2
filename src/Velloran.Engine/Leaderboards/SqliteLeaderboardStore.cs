using Microsoft.Data.Sqlite;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// The leaderboard's database work, run off the main thread one operation at a time. A "leaderboard.db"
/// that is a symbolic link is never opened (it could point at any other database): the scores then go to
/// a fresh file beside it, after one notice. Every failure comes back as a problem text, never thrown.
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

    public StoreAnswer<bool> Insert(IReadOnlyList<ScoreReport> reports) =>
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
            var database = Choose(ref notice);
            if (database is null)
                return new(failed, $"{FileName} and {FallbackFileName} are both symbolic links; neither is opened", notice);
            Directory.CreateDirectory(folder);
            return new(operation(database), null, notice);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new(failed, $"{Path.GetFileName(CurrentPath)}: {Describe(e)}", notice);
        }
    }

    private SqliteLeaderboardDatabase? Choose(ref string? notice)
    {
        if (!IsLink(primary.Path))
        {
            CurrentPath = primary.Path;
            return primary;
        }
        if (!linkNoticed)
        {
            linkNoticed = true;
            notice = $"{FileName} is a symbolic link; it is left alone and scores are kept in {FallbackFileName} beside it.";
        }
        CurrentPath = fallback.Path;
        return IsLink(fallback.Path) ? null : fallback;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static string Describe(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 5 or 6 } => "the database is locked by another program",
        SqliteException s => s.Message.Replace("SQLite Error " + s.SqliteErrorCode + ": ", "", StringComparison.Ordinal),
        _ => e.Message,
    };
}

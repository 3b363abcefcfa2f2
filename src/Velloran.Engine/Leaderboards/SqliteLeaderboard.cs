using Microsoft.Data.Sqlite;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// The embedded leaderboard service: the local player (setting "Leaderboard:PlayerName", else the user's
/// name) signs in at once; scores go to "leaderboard.db" in the data folder; the leaderboard screen is an
/// overlay the service adds to the scene on first use. A database that cannot be opened or is corrupt
/// loses the report with one warning line and makes the screen say it cannot show scores; the file is
/// left as it is. Completions run on the main thread, between frames.
/// </summary>
public sealed class SqliteLeaderboard : ILeaderboardService
{
    public const string FileName = "leaderboard.db";
    public const string PlayerNameSetting = "Leaderboard:PlayerName";

    private readonly Scene scene;
    private readonly SqliteLeaderboardDatabase database;
    private readonly string localName;
    private SqliteLeaderboardScreen? screen;

    /// <param name="scene">The scene the leaderboard screen is shown in; its engine services give the data folder, settings and log.</param>
    public SqliteLeaderboard(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        var engine = scene.Context;
        database = new SqliteLeaderboardDatabase(engine.Storage.Combine(FileName));
        var name = engine.Settings.GetString(PlayerNameSetting) ?? Environment.UserName;
        localName = string.IsNullOrWhiteSpace(name) ? "Player" : name.Trim();
    }

    public bool IsSignedIn { get; private set; }
    public string? PlayerName => IsSignedIn ? localName : null;

    /// <summary>The font of the leaderboard screen's texts (the system font when none).</summary>
    public Font? Font { get; set; }

    /// <summary>The database file's full path.</summary>
    public string DatabasePath => database.Path;

    public void SignIn(Action<bool> completion)
    {
        IsSignedIn = true;
        scene.Context.Log.Log($"Leaderboard: signed in as {localName}.");
        Complete(completion, true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        if (!IsSignedIn)
        {
            scene.Context.Log.Warning($"Leaderboard: not signed in, score {score} not reported.");
            Complete(completion, false);
            return;
        }
        var ok = Try(() => database.Insert(leaderboardId, localName, score, scene.Context.Clock.LocalNow.ToUniversalTime()),
            $"score {score} not reported");
        Complete(completion, ok);
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        List<SqliteLeaderboardEntry>? rows = null;
        Try(() => rows = database.Top(leaderboardId, PlayerName), "cannot read the scores");
        screen ??= SqliteLeaderboardScreen.Create(scene, Font);
        screen.Show(rows);
    }

    /// <summary>The screen, once it has been shown.</summary>
    public SqliteLeaderboardScreen? Screen => screen;

    private bool Try(Action action, string what)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(database.Path)!);
            action();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            scene.Context.Log.Warning($"Leaderboard: {what}: {FileName}: {e.Message}");
            return false;
        }
    }

    private void Complete(Action<bool> completion, bool success) => scene.Context.MainThread.Post(() => completion(success));
}

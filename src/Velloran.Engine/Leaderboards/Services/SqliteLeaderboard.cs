using Velloran.Engine.Scenes;
using Velloran.Leaderboard.Contract;
using Velloran.Engine.Text;

namespace Velloran.Engine.Leaderboards.Services;

/// <summary>
/// The embedded leaderboard service: the local player (setting "Leaderboard:PlayerName", else the user's
/// name, cleaned) signs in at once; scores go to "leaderboard.db" in the data folder; the leaderboard screen
/// is an overlay the service adds on first use to the scene that runs on its engine services. Every database operation runs off the main
/// thread, one at a time, and its completion runs on the main thread between frames, so a database locked by
/// another program never stalls a frame. A score that cannot be written is kept and tried again later in
/// this run (after a growing pause, and before every later operation); the file is never deleted or replaced.
/// </summary>
public sealed class SqliteLeaderboard : ILeaderboardService, IDisposable
{
    public const string PlayerNameSetting = "Leaderboard:PlayerName";

    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(3);

    private readonly EngineContext engine;
    private readonly SqliteLeaderboardStore store;
    private readonly SerialWorker worker;
    private readonly List<LocalScore> kept = [];
    private readonly string localName;
    private SqliteLeaderboardScreen? screen;
    private readonly Backoff backoff = new(TimeSpan.FromSeconds(2), 2, TimeSpan.FromSeconds(30));
    private readonly RetryTimer retry;
    private LocalScore[]? writing;

    /// <param name="engine">The engine services that give the data folder, settings, log, clock and main thread.</param>
    public SqliteLeaderboard(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        store = new SqliteLeaderboardStore(engine.Storage.Path);
        worker = new SerialWorker(engine.MainThread);
        retry = new RetryTimer(engine.Time, engine.MainThread);
        localName = Velloran.Leaderboard.Contract.PlayerName.CleanOrFallback(engine.Settings.GetString(PlayerNameSetting) ?? Environment.UserName);
    }

    public bool IsSignedIn { get; private set; }
    public string? PlayerName => IsSignedIn ? localName : null;

    /// <summary>The font of the leaderboard screen's texts (the system font when none).</summary>
    public Font? Font { get; set; }

    /// <summary>The database file in use: "leaderboard.db", or the fresh file beside it when that is a link.</summary>
    public string DatabasePath => store.CurrentPath;

    /// <summary>Scores not yet written (kept for another attempt, or being written).</summary>
    public int UnwrittenCount => kept.Count + (writing?.Length ?? 0);

    /// <summary>Database operations whose result has not yet reached the main thread.</summary>
    public int InFlightCount => worker.InFlightCount;

    /// <summary>The screen, once it has been shown.</summary>
    public SqliteLeaderboardScreen? Screen => screen;

    private Logging.DebugLog Log => engine.Log;

    public void SignIn(Action<bool> completion)
    {
        IsSignedIn = true;
        Log.Log($"Leaderboard: signed in as {localName}.");
        engine.MainThread.Post(() => completion(true));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        if (!IsSignedIn)
        {
            Log.Warning($"Leaderboard: not signed in, score {score} not reported.");
            engine.MainThread.Post(() => completion(false));
            return;
        }
        kept.Add(new LocalScore(leaderboardId, localName, score, engine.Clock.LocalNow.ToUniversalTime(), completion));
        WriteKept();
    }

    public void LoadTopScores(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?> completion)
    {
        // Kept scores go first, so a board read after a lock clears includes them.
        WriteKept();
        var local = PlayerName;
        worker.Run(() => store.Top(leaderboardId, local), answer =>
        {
            Report(answer.Notice, answer.Problem is null ? null : $"cannot read the scores: {answer.Problem}");
            completion(answer.Value);
        });
    }

    /// <summary>Shows the screen at once with a loading line; the rows follow when the read ends.</summary>
    public void ShowLeaderboard(string leaderboardId)
    {
        var target = screen ??= SqliteLeaderboardScreen.Create(engine, Font);
        var opening = target.ShowLoading(PlayerName);
        LoadTopScores(leaderboardId, rows => target.ShowAnswer(opening, rows));
    }

    /// <summary>Gives a write still running (or one last try of kept scores) a few seconds before the app ends.</summary>
    public void Dispose()
    {
        retry.Dispose();
        WriteKept();
        // The app is closing: no frame is left to stall, so this is the one blocking wait.
        Task.WhenAny(worker.Idle, Task.Delay(ExitWait, engine.Time)).GetAwaiter().GetResult();
        var lost = kept.Count + (writing?.Count(static r => !r.Stored) ?? 0);
        if (lost > 0)
            Log.Warning($"Leaderboard: {lost} score(s) could not be written before the app closed.");
    }

    private void WriteKept()
    {
        if (writing is not null || kept.Count == 0)
            return;
        var batch = kept.ToArray();
        writing = batch;
        kept.Clear();
        worker.Run(() => store.Insert(batch), answer => Written(batch, answer));
    }

    private void Written(LocalScore[] batch, StoreAnswer<bool> answer)
    {
        writing = null;
        Report(answer.Notice, null);
        foreach (var r in batch)
        {
            r.Attempts++;
            if (answer.Value && r.Attempts > 1)
                Log.Log($"Leaderboard: score {r.Score} written at attempt {r.Attempts}.");
            else if (!answer.Value && r.Attempts == 1)
                Log.Warning($"Leaderboard: score {r.Score} not written yet: {answer.Problem}; it is kept and tried again.");
            var completion = r.Completion;
            r.Completion = null;
            completion?.Invoke(answer.Value);
        }
        if (answer.Value)
        {
            backoff.Reset();
            WriteKept();
            return;
        }
        kept.InsertRange(0, batch);
        ScheduleRetry();
    }

    private void ScheduleRetry()
    {
        if (!retry.IsPending)
            retry.Start(backoff.Next(), WriteKept);
    }

    private void Report(string? notice, string? problem)
    {
        if (notice is not null)
            Log.Warning("Leaderboard: " + notice);
        if (problem is not null)
            Log.Warning("Leaderboard: " + problem);
    }
}

using Velloran.Engine.Core;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Leaderboard.Contract;

namespace Velloran.Engine.Leaderboards.Services;

/// <summary>
/// The event-wide leaderboard service as the app sees it. A score goes into the local outbox first (and
/// onto this computer's own board), then to the service, one at a time and in order; the outbox lets go
/// of a score only once the service has taken it, and the service stores a report id once however often
/// it arrives, so an outage or a closed app loses nothing and counts nothing twice. Scores still waiting
/// from an earlier run go first. The high-score screen shows the service's top ten with the local
/// player's rows marked, or this computer's scores with a line saying so when the service does not
/// answer. All disk and network work runs off the main thread; completions run on it, between frames.
/// </summary>
public sealed class RemoteLeaderboard : ILeaderboardService, IEventBoard, IDisposable
{
    public const string ServiceSetting = "Leaderboard:Service";
    public const string LocalScoresText = "Event board unreachable: showing local scores";

    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(3);

    private readonly EngineContext engine;
    private readonly SqliteLeaderboard local;
    private readonly ScoreOutbox outbox;
    private readonly SerialWorker worker;
    private readonly LeaderboardServiceClient client;
    private readonly BackgroundWork http;
    // Every 2 s at first, growing to 30 s; a wait the service asks for is kept up to a minute.
    private readonly Backoff backoff = new(TimeSpan.FromSeconds(2), 2, TimeSpan.FromSeconds(30), longestAsked: TimeSpan.FromSeconds(60));
    private readonly RetryTimer retry;
    private readonly List<OutboxEntry> queue = [];
    private SqliteLeaderboardScreen? screen;
    private bool loaded;
    private bool sending;
    private bool waitAsked;
    private bool unreachable;
    private bool disposed;

    /// <param name="engine">The engine services that give the data folder, log and main thread.</param>
    /// <param name="local">This computer's board (disposed with this one): the player's name, a copy of every score, the scores shown when the service is away.</param>
    /// <param name="service">The service's absolute http or https address.</param>
    public RemoteLeaderboard(EngineContext engine, SqliteLeaderboard local, Uri service)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(service);
        this.engine = engine;
        this.local = local;
        outbox = new ScoreOutbox(engine.Storage.Path);
        worker = new SerialWorker(engine.MainThread);
        client = new LeaderboardServiceClient(service);
        http = new BackgroundWork(engine.MainThread);
        retry = new RetryTimer(engine.Time, engine.MainThread);
        worker.Run(() => Attempt(outbox.Pending), answer => Loaded(answer.Value, answer.Problem));
    }

    public bool IsSignedIn => local.IsSignedIn;
    public string? PlayerName => local.PlayerName;

    /// <summary>The font of the high-score screen's texts (the system font when none).</summary>
    public Font? Font { get; set; }

    /// <summary>The screen, once it has been shown.</summary>
    public SqliteLeaderboardScreen? Screen => screen;

    /// <summary>Scores in the outbox that the service has not taken yet.</summary>
    public int WaitingCount => queue.Count;

    /// <summary>Disk and network work whose result has not yet reached the main thread.</summary>
    public int InFlightCount => worker.InFlightCount + http.InFlightCount + local.InFlightCount;

    private DebugLog Log => engine.Log;

    public void SignIn(Action<bool> completion) => local.SignIn(completion);

    /// <summary>The completion's flag says whether the score is kept in the outbox (it is then sure to reach the service).</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool> completion)
    {
        if (!IsSignedIn || PlayerName is not { } player)
        {
            local.ReportScore(score, leaderboardId, completion);
            return;
        }
        var entry = new OutboxEntry(Guid.NewGuid(), leaderboardId, player, score);
        local.ReportScore(score, leaderboardId, static _ => { });
        // Sent only once it is in the outbox; the serial worker keeps the scores in the order they were made.
        worker.Run(() => Attempt(() => outbox.Add(entry)), answer =>
        {
            if (answer.Problem is not null)
                Log.Warning($"Leaderboard: score {score} could not be kept in {ScoreOutbox.FileName}: {answer.Problem}; it is sent while the app runs.");
            queue.Add(entry);
            completion(answer.Problem is null);
            RetryNow();
        });
    }

    public void LoadTopScores(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?> completion) =>
        LoadTop(leaderboardId, (rows, _) => completion(rows));

    public void LoadEventTop(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?, string?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        var player = PlayerName;
        http.Run(() => client.TopAsync(leaderboardId, SqliteLeaderboardDatabase.TopCount), answer => completion(
            answer.Entries?.Select(e => new LeaderboardEntry(e.Rank, e.Player, e.Score, e.Player == player)).ToList(), answer.Problem));
    }

    /// <summary>Shows the screen at once with a loading line; the rows follow when the service (or, failing it, the local board) answers.</summary>
    public void ShowLeaderboard(string leaderboardId)
    {
        var target = screen ??= SqliteLeaderboardScreen.Create(engine, Font);
        var opening = target.ShowLoading(PlayerName);
        LoadTop(leaderboardId, (rows, isLocal) => target.ShowAnswer(opening, rows, isLocal ? LocalScoresText : null));
    }

    /// <summary>Lets outbox writes finish (a few seconds at most); scores not yet taken stay in the outbox for the next run.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        retry.Dispose();
        local.Dispose();
        // The app is closing: no frame is left to stall, so this is the one blocking wait.
        Task.WhenAny(worker.Idle, Task.Delay(ExitWait, engine.Time)).GetAwaiter().GetResult();
        if (queue.Count > 0)
            Log.Log($"Leaderboard: {queue.Count} score(s) wait in {ScoreOutbox.FileName} for the leaderboard service.");
        client.Dispose();
    }

    private void LoadTop(string leaderboardId, Action<IReadOnlyList<LeaderboardEntry>?, bool> completion)
    {
        RetryNow();
        var player = PlayerName;
        http.Run(() => client.TopAsync(leaderboardId, SqliteLeaderboardDatabase.TopCount), answer =>
        {
            if (answer.Entries is { } entries)
            {
                completion(entries.Select(e => new LeaderboardEntry(e.Rank, e.Player, e.Score, e.Player == player)).ToList(), false);
                return;
            }
            Log.Warning($"Leaderboard: the leaderboard service does not answer ({answer.Problem}); showing local scores.");
            local.LoadTopScores(leaderboardId, rows => completion(rows, true));
        });
    }

    private void Loaded(List<OutboxEntry>? waiting, string? problem)
    {
        loaded = true;
        if (problem is not null)
            Log.Warning($"Leaderboard: cannot read {ScoreOutbox.FileName}: {problem}");
        if (waiting is { Count: > 0 })
        {
            // They come from an earlier run, so they go before any score of this one.
            queue.InsertRange(0, waiting.Where(w => !queue.Any(q => q.ReportId == w.ReportId)));
            Log.Log($"Leaderboard: {waiting.Count} score(s) from an earlier run wait for the leaderboard service.");
        }
        Deliver();
    }

    private void Deliver()
    {
        if (disposed || sending || retry.IsPending || !loaded || queue.Count == 0)
            return;
        sending = true;
        var entry = queue[0];
        http.Run(() => client.SendAsync(entry), answer => Sent(entry, answer));
    }

    private void Sent(OutboxEntry entry, ServiceAnswer answer)
    {
        sending = false;
        if (answer.Outcome == ServiceOutcome.Unanswered)
        {
            if (!unreachable)
                Log.Warning($"Leaderboard: the leaderboard service does not take scores now ({answer.Problem}); {queue.Count} score(s) are kept and sent when it does.");
            unreachable = true;
            ScheduleRetry(answer.RetryAfter);
            return;
        }
        if (answer.Outcome == ServiceOutcome.Refused)
            Log.Warning($"Leaderboard: the leaderboard service refused score {entry.Score} ({answer.Problem}); it is dropped.");
        else if (unreachable)
            Log.Log("Leaderboard: the leaderboard service takes scores again.");
        unreachable = false;
        backoff.Reset();
        queue.Remove(entry);
        worker.Run(() => Attempt(() => outbox.Remove(entry.ReportId)), removed =>
        {
            // Sent again next run if the row stays; the service then answers that it has it.
            if (removed.Problem is not null)
                Log.Warning($"Leaderboard: {ScoreOutbox.FileName}: {removed.Problem}");
        });
        Deliver();
    }

    private void ScheduleRetry(TimeSpan? serviceWait)
    {
        waitAsked = serviceWait is not null;
        retry.Start(backoff.After(serviceWait), Deliver);
    }

    /// <summary>A report or a look at the board is a reason to try at once, unless the service asked for a pause.</summary>
    private void RetryNow()
    {
        if (retry.IsPending && !waitAsked)
            retry.Stop();
        Deliver();
    }

    private static StoreAnswer<T?> Attempt<T>(Func<T> operation)
    {
        try
        {
            return new(operation(), null, null);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new(default, e.Message, null);
        }
    }

    private static StoreAnswer<bool> Attempt(Action operation) => Attempt(() =>
    {
        operation();
        return true;
    });
}

using System.Data.Common;
using Velloran.Leaderboard.Contract;

namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// Opens the score store (creating or updating its table) and keeps trying until it answers, with a growing
/// pause on the injected clock, so the service starts before its database and serves as soon as it is up.
/// Until then every request that needs the store is a 503 and the health check says why.
/// </summary>
public sealed class StoreGate(IScoreStore store, TimeProvider time, ILogger<StoreGate> log) : BackgroundService
{
    private readonly Backoff backoff = new(TimeSpan.FromSeconds(1), 2, TimeSpan.FromSeconds(30));
    private TaskCompletionSource attempted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool ready;
    private volatile string? problem = "not tried yet";

    public bool IsReady => ready;

    /// <summary>Why the store is not open yet (null once it is).</summary>
    public string? Problem => problem;

    /// <summary>The pause before the next try, while one is waited for.</summary>
    public TimeSpan? NextPause { get; private set; }

    /// <summary>Completes when the next try has ended, opened or not.</summary>
    public Task WhenAttempted() => Volatile.Read(ref attempted).Task;

    /// <summary>One try; true once the store is open.</summary>
    public async Task<bool> TryOpenAsync(CancellationToken cancellation)
    {
        try
        {
            await store.MigrateAsync(cancellation);
            problem = null;
            ready = true;
            log.LogInformation("Scores are kept in {Store}.", store.Description);
        }
        catch (DbException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or TimeoutException && !cancellation.IsCancellationRequested)
        {
            problem = e.Message;
        }
        Interlocked.Exchange(ref attempted, new(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();
        return ready;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!ready && !stoppingToken.IsCancellationRequested)
        {
            var pause = backoff.Next();
            NextPause = pause;
            log.LogWarning("Cannot open the score store yet ({Problem}); trying again in {Seconds:0} s.", problem, pause.TotalSeconds);
            try
            {
                await Task.Delay(pause, time, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            NextPause = null;
            await TryOpenAsync(stoppingToken);
        }
    }
}

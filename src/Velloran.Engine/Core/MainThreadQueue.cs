using System.Collections.Concurrent;

namespace Velloran.Engine.Core;

/// <summary>
/// Work posted from other threads (network completions, background jobs) that the frame loop runs on the
/// main thread, between frames, so the app's code never runs anywhere else.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private int jobsInFlight;
    private TaskCompletionSource posted = NewSignal();

    public void Post(Action action)
    {
        pending.Enqueue(action);
        Interlocked.Exchange(ref posted, NewSignal()).SetResult();
    }

    public bool IsEmpty => pending.IsEmpty;

    /// <summary>Background jobs started and not yet posted back.</summary>
    public int JobsInFlight => Volatile.Read(ref jobsInFlight);

    internal void JobStarted() => Interlocked.Increment(ref jobsInFlight);

    /// <summary>
    /// Completes when a background job next posts its result, or at once when none is in flight or
    /// something already waits. The signal is taken before the count is read and set after the count
    /// drops, so a waiter never misses the last job.
    /// </summary>
    public Task WhenJobPosted()
    {
        var signal = Volatile.Read(ref posted).Task;
        return pending.IsEmpty && JobsInFlight > 0 ? signal : Task.CompletedTask;
    }

    /// <summary>Posts a background job's result: queued, then counted down, then signalled.</summary>
    internal void PostJobResult(Action action)
    {
        pending.Enqueue(action);
        Interlocked.Decrement(ref jobsInFlight);
        Interlocked.Exchange(ref posted, NewSignal()).SetResult();
    }

    internal void RunPending()
    {
        while (pending.TryDequeue(out var action))
            action();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}

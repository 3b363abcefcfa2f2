using System.Collections.Concurrent;

namespace Velloran.Engine.Core;

/// <summary>
/// Work posted from other threads that the frame loop runs on the main thread, between frames, so the
/// app's code never runs anywhere else. It also counts the <see cref="BackgroundWork"/> in flight, so a
/// host or a test can tell when everything started has come back.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private int inFlight;
    private TaskCompletionSource posted = NewSignal();

    public void Post(Action action)
    {
        pending.Enqueue(action);
        Signal();
    }

    public bool IsEmpty => pending.IsEmpty;

    /// <summary>Background work started and not yet posted back.</summary>
    public int InFlightCount => Volatile.Read(ref inFlight);

    /// <summary>No background work in flight and nothing queued for the main thread.</summary>
    public bool IsIdle => InFlightCount == 0 && IsEmpty;

    /// <summary>
    /// Completes when something is next posted, or at once when something is already queued or no work is
    /// in flight. The signal is taken before the queue and the count are read, and set after a result is
    /// queued and counted down, so a waiter never misses the last result.
    /// </summary>
    public Task WhenPosted()
    {
        var signal = Volatile.Read(ref posted).Task;
        return pending.IsEmpty && InFlightCount > 0 ? signal : Task.CompletedTask;
    }

    internal void WorkStarted() => Interlocked.Increment(ref inFlight);

    /// <summary>Queues a result without signalling; <see cref="WorkEnded"/> counts it down and signals.</summary>
    internal void Enqueue(Action action) => pending.Enqueue(action);

    internal void WorkEnded()
    {
        Interlocked.Decrement(ref inFlight);
        Signal();
    }

    internal void RunPending()
    {
        while (pending.TryDequeue(out var action))
            action();
    }

    private void Signal() => Interlocked.Exchange(ref posted, NewSignal()).SetResult();

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}

using Velloran.Engine.Core;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// Runs work items one after another on a pool thread and hands each result back on the main thread,
/// between frames. The work must not throw: it returns its failure as part of its result.
/// </summary>
internal sealed class SerialWorker(MainThreadQueue mainThread)
{
    private Task tail = Task.CompletedTask;
    private int inFlight;
    private TaskCompletionSource posted = NewSignal();

    /// <summary>Items whose result has not yet been posted to the main thread.</summary>
    public int InFlightCount => Volatile.Read(ref inFlight);

    /// <summary>Completes when every item queued so far has run.</summary>
    public Task Idle => tail;

    /// <summary>Queues <paramref name="work"/> after the items queued before it; <paramref name="done"/> runs on the main thread.</summary>
    public void Run<T>(Func<T> work, Action<T> done)
    {
        Interlocked.Increment(ref inFlight);
        tail = tail.ContinueWith(_ =>
        {
            var result = work();
            // Post first, then count down and signal: whoever sees the signal finds the result queued.
            mainThread.Post(() => done(result));
            Interlocked.Decrement(ref inFlight);
            Interlocked.Exchange(ref posted, NewSignal()).SetResult();
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Completes when an item posts its result after this call (at once when none is queued).</summary>
    public Task WhenAnyPosted()
    {
        var signal = Volatile.Read(ref posted).Task;
        return InFlightCount == 0 ? Task.CompletedTask : signal;
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}

using System.Runtime.ExceptionServices;

namespace Velloran.Engine.Core;

/// <summary>
/// Starts work on a pool thread and hands its result back through the main-thread queue, between frames.
/// Each owner keeps one and reads its own count in flight; the queue counts everyone's. The work must not
/// touch the scene. A result is queued before it is counted down, so whoever sees the count drop finds the
/// result queued. Work that throws has its exception raised on the main thread, where it cannot go unseen.
/// </summary>
public sealed class BackgroundWork(MainThreadQueue mainThread)
{
    private int inFlight;

    /// <summary>Work started here whose result has not yet been posted to the main thread.</summary>
    public int InFlightCount => Volatile.Read(ref inFlight);

    /// <summary>Runs <paramref name="work"/> off the main thread; <paramref name="done"/> takes its result on it. The task ends once the result is posted.</summary>
    public Task Run<T>(Func<T> work, Action<T> done) => Run(() => Task.FromResult(work()), done);

    /// <inheritdoc cref="Run{T}(Func{T}, Action{T})"/>
    public Task Run<T>(Func<Task<T>> work, Action<T> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        Interlocked.Increment(ref inFlight);
        mainThread.WorkStarted();
        return Task.Run(async () =>
        {
            Action post;
            try
            {
                var result = await work().ConfigureAwait(false);
                post = () => done(result);
            }
            catch (Exception e)
            {
                var fault = ExceptionDispatchInfo.Capture(e);
                post = fault.Throw;
            }
            mainThread.Enqueue(post);
            Interlocked.Decrement(ref inFlight);
            mainThread.WorkEnded();
        });
    }
}

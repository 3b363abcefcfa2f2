using Velloran.Engine.Core;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// Runs work items one after another off the main thread and hands each result back on it, between
/// frames. The work must not throw: it returns its failure as part of its result.
/// </summary>
internal sealed class SerialWorker(MainThreadQueue mainThread)
{
    private readonly BackgroundWork work = new(mainThread);
    private Task tail = Task.CompletedTask;

    /// <summary>Items whose result has not yet been posted to the main thread.</summary>
    public int InFlightCount => work.InFlightCount;

    /// <summary>Completes when every item queued so far has run.</summary>
    public Task Idle => tail;

    /// <summary>Queues <paramref name="item"/> after the items queued before it; <paramref name="done"/> runs on the main thread.</summary>
    public void Run<T>(Func<T> item, Action<T> done)
    {
        var previous = tail;
        tail = work.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            return item();
        }, done);
    }
}

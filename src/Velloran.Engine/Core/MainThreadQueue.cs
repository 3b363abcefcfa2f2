using System.Collections.Concurrent;

namespace Velloran.Engine.Core;

/// <summary>
/// Work posted from other threads (network completions) that the frame loop runs on the main thread,
/// between frames, so the app's code never runs anywhere else.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public bool IsEmpty => pending.IsEmpty;

    internal void RunPending()
    {
        while (pending.TryDequeue(out var action))
            action();
    }
}

using Velloran.Engine.Core;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// One pending try at a time: after a pause on the engine's real time, the action runs on the main thread,
/// between frames. Starting again or stopping drops the pending one, even when its time has just come.
/// </summary>
internal sealed class RetryTimer(TimeProvider time, MainThreadQueue mainThread) : IDisposable
{
    private ITimer? timer;
    private int generation;

    /// <summary>A try is waiting for its time.</summary>
    public bool IsPending { get; private set; }

    public void Start(TimeSpan pause, Action due)
    {
        Stop();
        IsPending = true;
        var started = generation;
        timer = time.CreateTimer(_ => mainThread.Post(() =>
        {
            if (started != generation)
                return;
            Stop();
            due();
        }), null, pause, Timeout.InfiniteTimeSpan);
    }

    public void Stop()
    {
        generation++;
        IsPending = false;
        timer?.Dispose();
        timer = null;
    }

    public void Dispose() => Stop();
}

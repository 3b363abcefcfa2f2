using Velloran.Engine.Core;

namespace Velloran.Engine.Routines;

/// <summary>
/// Work run on a pool thread (decoding, encoding, disk) whose result is handed back on the main thread,
/// between frames: a routine that yields the job resumes in the frame after it finished and reads a
/// complete result. The work must not touch the scene. An exception ends the job with its message. A job
/// whose result is no longer wanted is abandoned, so that what it made is let go even when it lands later.
/// </summary>
public sealed class BackgroundJob<T> : IRequest
{
    private Action<T>? dispose;
    private bool abandoned;

    private BackgroundJob() { }

    public bool IsDone { get; private set; }

    /// <summary>What the work returned, once done (default when it threw).</summary>
    public T? Result { get; private set; }

    /// <summary>Why the work failed, or null.</summary>
    public string? Error { get; private set; }

    public static BackgroundJob<T> Start(MainThreadQueue mainThread, Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(work);
        var job = new BackgroundJob<T>();
        new BackgroundWork(mainThread).Run(() => Attempt(work), outcome =>
        {
            (job.Result, job.Error) = outcome;
            job.IsDone = true;
            if (job.abandoned)
                job.Drop();
        });
        return job;
    }

    /// <summary>
    /// Nobody will take the result: <paramref name="letGo"/> gets it on the main thread, now when the job is
    /// done, else when it finishes. The job then holds no result. Abandoning twice does nothing more.
    /// </summary>
    public void Abandon(Action<T> letGo)
    {
        ArgumentNullException.ThrowIfNull(letGo);
        if (abandoned)
            return;
        abandoned = true;
        dispose = letGo;
        if (IsDone)
            Drop();
    }

    private void Drop()
    {
        var result = Result;
        Result = default;
        if (result is not null)
            dispose!(result);
        dispose = null;
    }

    private static (T? Result, string? Error) Attempt(Func<T> work)
    {
        try
        {
            return (work(), null);
        }
        catch (Exception e)
        {
            return (default, e.Message);
        }
    }
}

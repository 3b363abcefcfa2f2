using Velloran.Engine.Core;

namespace Velloran.Engine.Routines;

/// <summary>
/// Work run on a pool thread (decoding, encoding, disk) whose result is handed back on the main thread,
/// between frames: a routine that yields the job resumes in the frame after it finished and reads a
/// complete result. The work must not touch the scene. An exception ends the job with its message.
/// </summary>
public sealed class BackgroundJob<T> : IRequest
{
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
        });
        return job;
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

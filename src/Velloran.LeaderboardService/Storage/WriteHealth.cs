namespace Velloran.LeaderboardService.Storage;

/// <summary>
/// The outcome of the latest write, so the health check reports a store that answers reads but fails every
/// write (a full disk) as failing for <see cref="Window"/> after that write.
/// </summary>
public sealed class WriteHealth(TimeProvider time)
{
    public static readonly TimeSpan Window = TimeSpan.FromSeconds(30);

    private readonly Lock gate = new();
    private DateTimeOffset failedAt;
    private string? problem;

    public void Succeeded()
    {
        lock (gate)
            problem = null;
    }

    public void Failed(string message)
    {
        lock (gate)
        {
            problem = message;
            failedAt = time.GetUtcNow();
        }
    }

    /// <summary>Why the latest write failed, when it did within the window; else null.</summary>
    public string? RecentFailure()
    {
        lock (gate)
            return problem is not null && time.GetUtcNow() - failedAt < Window ? problem : null;
    }
}

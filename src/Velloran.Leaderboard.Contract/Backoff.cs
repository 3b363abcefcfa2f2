namespace Velloran.Leaderboard.Contract;

/// <summary>
/// Pauses between tries of something that fails for a while (a service away, a database locked or not up
/// yet): the first pause, then each one <c>factor</c> times the last, never over the cap. A server's own
/// wait (Retry-After) is honoured when it asks for longer, up to <c>longestAsked</c>. Not thread-safe: one
/// owner schedules its tries.
/// </summary>
public sealed class Backoff
{
    private readonly TimeSpan first;
    private readonly double factor;
    private readonly TimeSpan cap;
    private readonly TimeSpan longestAsked;
    private TimeSpan next;

    /// <param name="longestAsked">The longest server-asked wait taken as given (the cap when none).</param>
    public Backoff(TimeSpan first, double factor, TimeSpan cap, TimeSpan? longestAsked = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(first, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1.0);
        ArgumentOutOfRangeException.ThrowIfLessThan(cap, first);
        this.first = next = first;
        this.factor = factor;
        this.cap = cap;
        this.longestAsked = longestAsked ?? cap;
    }

    /// <summary>The pause before the next try; the one after it grows.</summary>
    public TimeSpan Next()
    {
        var pause = next;
        var grown = next.Ticks * factor;
        next = grown >= cap.Ticks ? cap : TimeSpan.FromTicks((long)grown);
        return pause;
    }

    /// <summary>The pause before the next try when the server asked for <paramref name="retryAfter"/>: the longer of the two.</summary>
    public TimeSpan After(TimeSpan? retryAfter)
    {
        var pause = Next();
        if (retryAfter is not { } asked || asked <= pause)
            return pause;
        return asked < longestAsked ? asked : longestAsked;
    }

    /// <summary>After a success: the next failure starts again from the first pause.</summary>
    public void Reset() => next = first;
}

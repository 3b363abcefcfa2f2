namespace Velloran.Automation;

/// <summary>
/// Hands out each capture once, in the first frame whose game time has reached the capture's time.
/// </summary>
internal sealed class CaptureSchedule
{
    private readonly TimedCapture[] captures;
    private int next;

    public CaptureSchedule(IEnumerable<TimedCapture> captures) =>
        this.captures = [.. captures.OrderBy(static c => c.Seconds)];

    public bool IsEmpty => next >= captures.Length;

    /// <summary>The next capture due at <paramref name="time"/>, or false when none is left due.</summary>
    public bool TryTakeDue(double time, out TimedCapture capture)
    {
        // A small tolerance: fixed frame times such as 1/60 add up to a hair under whole seconds.
        if (next < captures.Length && captures[next].Seconds <= time + 1e-6)
        {
            capture = captures[next++];
            return true;
        }
        capture = default;
        return false;
    }
}

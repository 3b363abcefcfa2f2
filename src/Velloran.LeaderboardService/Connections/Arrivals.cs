namespace Velloran.LeaderboardService.Connections;

/// <summary>
/// Accepted sockets not yet admitted, newest taken first: when connections arrive faster than they are admitted,
/// a newcomer (most likely a client still waiting for its answer) goes in at once, and past the bound the oldest
/// is given back to be closed, so a burst costs a bounded number of descriptors.
/// </summary>
internal sealed class Arrivals<T>(int bound) where T : class
{
    private readonly Lock gate = new();
    private readonly T?[] ring = new T?[bound];
    private int oldest;
    private int count;

    public int Count
    {
        get
        {
            lock (gate)
                return count;
        }
    }

    /// <summary>Adds the newest; returns the oldest when the bound is passed (the caller closes it).</summary>
    public T? Add(T item)
    {
        lock (gate)
        {
            if (count < ring.Length)
            {
                ring[(oldest + count++) % ring.Length] = item;
                return null;
            }
            var dropped = ring[oldest];
            ring[oldest] = item;
            oldest = (oldest + 1) % ring.Length;
            return dropped;
        }
    }

    /// <summary>Takes the newest, if any.</summary>
    public bool TryTakeNewest(out T item)
    {
        lock (gate)
        {
            if (count == 0)
            {
                item = null!;
                return false;
            }
            var at = (oldest + --count) % ring.Length;
            item = ring[at]!;
            ring[at] = null;
            return true;
        }
    }
}

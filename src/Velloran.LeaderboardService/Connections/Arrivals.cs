namespace Velloran.LeaderboardService.Connections;

/// <summary>
/// Accepted sockets not yet admitted. One that arrives while nothing else from its client address waits goes
/// ahead of the rest, and within each kind the newest is taken first: when a flood of sockets from a few hundred
/// addresses arrives faster than they are admitted, a client's lone connection (a newcomer, most likely still
/// waiting for its answer) goes in next instead of behind the flood. Past the bound the oldest of the rest is
/// given back to be closed (the oldest lone one only when no other waits), so a burst costs a bounded number of
/// descriptors.
/// </summary>
internal sealed class Arrivals<T, TKey>(int bound) where T : class where TKey : notnull
{
    private readonly Lock gate = new();
    private readonly Ring lone = new(bound + 1);
    private readonly Ring rest = new(bound + 1);
    private readonly Dictionary<TKey, int> waitingFrom = [];

    public int Count
    {
        get
        {
            lock (gate)
                return lone.Count + rest.Count;
        }
    }

    /// <summary>Adds the newest, from <paramref name="from"/>; returns the one given up when the bound is passed (the caller closes it).</summary>
    public T? Add(T item, TKey from)
    {
        lock (gate)
        {
            waitingFrom.TryGetValue(from, out var waiting);
            waitingFrom[from] = waiting + 1;
            (waiting == 0 ? lone : rest).AddNewest(item, from);
            if (lone.Count + rest.Count <= bound)
                return null;
            var (dropped, key) = (rest.Count > 0 ? rest : lone).TakeOldest();
            Forget(key);
            return dropped;
        }
    }

    /// <summary>Takes the newest lone one, else the newest of the rest, if any.</summary>
    public bool TryTakeNewest(out T item)
    {
        lock (gate)
        {
            var ring = lone.Count > 0 ? lone : rest;
            if (ring.Count == 0)
            {
                item = null!;
                return false;
            }
            (item, var key) = ring.TakeNewest();
            Forget(key);
            return true;
        }
    }

    private void Forget(TKey from)
    {
        if (waitingFrom[from] <= 1)
            waitingFrom.Remove(from);
        else
            waitingFrom[from]--;
    }

    /// <summary>Items in arrival order in a fixed ring, taken from either end.</summary>
    private sealed class Ring(int capacity)
    {
        private readonly (T Item, TKey From)[] slots = new (T, TKey)[capacity];
        private int oldest;

        public int Count { get; private set; }

        public void AddNewest(T item, TKey from) => slots[(oldest + Count++) % slots.Length] = (item, from);

        public (T Item, TKey From) TakeNewest()
        {
            var at = (oldest + --Count) % slots.Length;
            var taken = slots[at];
            slots[at] = default;
            return taken;
        }

        public (T Item, TKey From) TakeOldest()
        {
            var taken = slots[oldest];
            slots[oldest] = default;
            oldest = (oldest + 1) % slots.Length;
            Count--;
            return taken;
        }
    }
}

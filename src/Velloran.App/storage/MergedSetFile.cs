namespace Quillmoor.Velloran;

/// <summary>
/// A set kept in a data file that several copies of the app may change at once (two windows on one data
/// folder): each write reads the file again, applies the items this copy added and removed since its last
/// good write, and writes the whole, so one copy's write never drops another's. Any thread.
/// </summary>
public sealed class MergedSetFile<T>(DataFile file, Func<byte[], HashSet<T>> parse, Func<IEnumerable<T>, byte[]> format)
    where T : notnull
{
    private readonly object gate = new();
    private readonly Dictionary<T, bool> pending = [];

    /// <summary>The stored set (none for no file, or one set aside).</summary>
    public HashSet<T>? Read(Func<DateTime> now) => file.Read(parse, now);

    /// <summary>Notes that this copy added (<paramref name="present"/>) or removed the item; the next write carries it.</summary>
    public void Record(T item, bool present)
    {
        lock (gate)
            pending[item] = present;
    }

    /// <summary>Merges this copy's changes into the file and writes it: the set now stored, or null when the write failed (the changes wait for the next).</summary>
    public HashSet<T>? Write(Func<DateTime> now)
    {
        HashSet<T>? merged = null;
        Dictionary<T, bool> written = [];
        var ok = file.Update(parse, stored =>
        {
            merged = stored ?? [];
            lock (gate)
                written = new Dictionary<T, bool>(pending);
            Apply(merged, written);
            return format(merged);
        }, now);
        if (!ok)
            return null;
        // A change made again while this write ran stays pending.
        lock (gate)
            foreach (var (item, present) in written)
                if (pending.TryGetValue(item, out var latest) && latest == present)
                    pending.Remove(item);
        return merged;
    }

    /// <summary>Puts this copy's changes not yet written on top of a set read from the file.</summary>
    public void ApplyPending(HashSet<T> set)
    {
        lock (gate)
            Apply(set, pending);
    }

    private static void Apply(HashSet<T> set, Dictionary<T, bool> changes)
    {
        foreach (var (item, present) in changes)
        {
            if (present)
                set.Add(item);
            else
                set.Remove(item);
        }
    }
}

namespace Quillmoor.Velloran;

/// <summary>
/// The name keys of one day's records (<see cref="ProgrammeMatch.NameKey"/>) kept in one growing buffer,
/// each name's first record found by its key without a text per record: a day of many rows compared at a
/// refresh leaves a few arrays, not one key text per row, for the collector. Used by one thread.
/// </summary>
internal sealed class ProgrammeNameKeys : IEqualityComparer<ProgrammeNameKeys.Key>
{
    private readonly Dictionary<Key, vlrScheduleDOB> first;
    private char[] chars = new char[4096];
    private int used;

    public readonly record struct Key(int Start, int Length);

    /// <summary>Keys every record of the day; of records sharing a key the first one is kept.</summary>
    public ProgrammeNameKeys(IReadOnlyList<vlrScheduleDOB>? day)
    {
        first = new Dictionary<Key, vlrScheduleDOB>(day?.Count ?? 0, this);
        foreach (var r in day ?? [])
        {
            var key = Append(r.Eventname);
            if (!first.TryAdd(key, r))
                used = key.Start;
        }
    }

    /// <summary>
    /// The first record of the day whose key is that of <paramref name="name"/>, or null; false in
    /// <paramref name="hasKey"/> when the name's key is empty (nothing is looked up then).
    /// </summary>
    public vlrScheduleDOB? FirstNamed(string? name, out bool hasKey)
    {
        var key = Append(name);
        // The asked key sits past the day's keys only while it is looked up.
        used = key.Start;
        hasKey = key.Length > 0;
        return hasKey && first.TryGetValue(key, out var found) ? found : null;
    }

    private Key Append(string? name)
    {
        var source = ProgrammeMatch.KeySource(name);
        if (chars.Length - used < source.Length)
            Array.Resize(ref chars, Math.Max(chars.Length * 2, used + source.Length));
        var length = ProgrammeMatch.WriteNameKey(source, chars.AsSpan(used));
        var key = new Key(used, length);
        used += length;
        return key;
    }

    private ReadOnlySpan<char> Of(Key key) => chars.AsSpan(key.Start, key.Length);

    public bool Equals(Key x, Key y) => Of(x).SequenceEqual(Of(y));

    public int GetHashCode(Key key) => string.GetHashCode(Of(key));
}

using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>
/// The three days' names and places folded once (<see cref="ProgrammeFolding"/>) into one buffer, so that
/// a keystroke's search is an ordinal scan with no culture work and no allocation beyond the hits list.
/// Finds exactly what <see cref="ProgrammeSearch.Matches(CompareInfo, vlrScheduleDOB, string)"/> finds:
/// a row or query whose folding is inexact is matched by the culture's comparer instead. Built on any
/// thread; afterwards it is only read, from one thread.
/// </summary>
public sealed class ProgrammeIndex
{
    private readonly IReadOnlyList<vlrScheduleDOB>?[] days;
    private readonly ProgrammeFolding folding;
    private readonly ProgrammeHit[] rows;
    private readonly char[] keys;
    // Row i's folded name is keys[starts[2i]..starts[2i+1]], its place keys[starts[2i+1]..starts[2i+2]].
    private readonly int[] starts;
    private readonly bool[] byComparer;

    private ProgrammeIndex(IReadOnlyList<vlrScheduleDOB>?[] days, ProgrammeFolding folding, ProgrammeHit[] rows, char[] keys, int[] starts, bool[] byComparer)
    {
        this.days = days;
        this.folding = folding;
        this.rows = rows;
        this.keys = keys;
        this.starts = starts;
        this.byComparer = byComparer;
    }

    public CompareInfo Compare => folding.Compare;

    /// <summary>How many rows the culture's comparer matches itself, their folding being inexact.</summary>
    public int RowsByComparer => byComparer.Count(static b => b);

    /// <summary>Folds every name and place of the days (in day order, then row order) by the culture's comparer.</summary>
    public static ProgrammeIndex Build(IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days, CompareInfo compare)
    {
        var folding = new ProgrammeFolding(compare);
        var count = 0;
        var length = 0;
        foreach (var day in days)
        {
            foreach (var record in day ?? [])
            {
                count++;
                length += folding.Measure(record.Eventname, out _) + folding.Measure(record.Location, out _);
            }
        }
        var rows = new ProgrammeHit[count];
        var keys = new char[length];
        var starts = new int[2 * count + 1];
        var byComparer = new bool[count];
        var row = 0;
        var at = 0;
        for (var d = 0; d < days.Count; d++)
        {
            foreach (var record in days[d] ?? [])
            {
                rows[row] = new ProgrammeHit(d, record);
                starts[2 * row] = at;
                folding.Measure(record.Eventname, out var nameExact);
                at += folding.Fold(record.Eventname, keys.AsSpan(at));
                starts[2 * row + 1] = at;
                folding.Measure(record.Location, out var placeExact);
                at += folding.Fold(record.Location, keys.AsSpan(at));
                byComparer[row] = !nameExact || !placeExact;
                row++;
            }
        }
        starts[2 * count] = at;
        return new ProgrammeIndex([.. days], folding, rows, keys, starts, byComparer);
    }

    /// <summary>Whether this index was built from exactly these list objects with this comparer.</summary>
    public bool IsOf(IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> lists, CompareInfo compare)
    {
        if (!compare.Equals(folding.Compare) || lists.Count != days.Length)
            return false;
        for (var i = 0; i < days.Length; i++)
        {
            if (!ReferenceEquals(lists[i], days[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Replaces <paramref name="hits"/> with every row whose name or place holds the query (without its
    /// surrounding white space), in day order, then row order; none for an empty query.
    /// </summary>
    public void Find(string? query, List<ProgrammeHit> hits)
    {
        hits.Clear();
        var q = query.AsSpan().Trim();
        if (q.IsEmpty)
            return;
        var length = folding.Measure(q, out var exact);
        // A query folded to nothing matches any present text, which the folded keys cannot tell from an absent one.
        if (!exact || length == 0)
        {
            for (var i = 0; i < rows.Length; i++)
                MatchByComparer(i, q, hits);
            return;
        }
        Span<char> folded = length <= 256 ? stackalloc char[length] : new char[length];
        folding.Fold(q, folded);
        var keySpan = keys.AsSpan();
        for (var i = 0; i < rows.Length; i++)
        {
            if (byComparer[i])
                MatchByComparer(i, q, hits);
            else if (keySpan[starts[2 * i]..starts[2 * i + 1]].IndexOf(folded) >= 0
                || keySpan[starts[2 * i + 1]..starts[2 * i + 2]].IndexOf(folded) >= 0)
                hits.Add(rows[i]);
        }
    }

    private void MatchByComparer(int i, ReadOnlySpan<char> query, List<ProgrammeHit> hits)
    {
        var record = rows[i].Record;
        if (Holds(record.Eventname, query) || Holds(record.Location, query))
            hits.Add(rows[i]);
    }

    private bool Holds(string? text, ReadOnlySpan<char> query) =>
        !string.IsNullOrEmpty(text) && folding.Compare.IndexOf(text, query, ProgrammeSearch.Options) >= 0;
}

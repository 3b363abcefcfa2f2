using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>One item found by a search: its day (0 Friday, 1 Saturday, 2 Sunday) and its record.</summary>
public readonly record struct ProgrammeHit(int Day, vlrScheduleDOB Record);

/// <summary>
/// Finds programme items whose name or place holds the typed text, ignoring case and accents
/// ("cafe" finds "Café") by the culture's own comparison rules.
/// </summary>
public static class ProgrammeSearch
{
    public const CompareOptions Options = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    /// <summary>The typed text as searched: without surrounding white space.</summary>
    public static string Normalise(string? query) => (query ?? "").Trim();

    public static bool Matches(CompareInfo compare, string? text, string query) =>
        !string.IsNullOrEmpty(text) && compare.IndexOf(text, query, Options) >= 0;

    public static bool Matches(CompareInfo compare, vlrScheduleDOB record, string query) =>
        Matches(compare, record.Eventname, query) || Matches(compare, record.Location, query);

    /// <summary>Every item of the days (in day order, then row order) matching the query; none for an empty query.</summary>
    public static List<ProgrammeHit> Find(IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days, string? query, CompareInfo compare)
    {
        var hits = new List<ProgrammeHit>();
        var q = Normalise(query);
        if (q.Length == 0)
            return hits;
        var total = 0;
        foreach (var d in days)
            total += d?.Count ?? 0;
        if (total < ParallelFrom)
        {
            for (var day = 0; day < days.Count; day++)
            {
                if (days[day] is not { } records)
                    continue;
                foreach (var record in records)
                    if (Matches(compare, record, q))
                        hits.Add(new ProgrammeHit(day, record));
            }
            return hits;
        }
        // A long programme: the culture-aware comparison is costly, so blocks of rows are checked on all
        // cores at once; each block keeps its hits in row order and the blocks are joined in order.
        var rows = new List<ProgrammeHit>(total);
        for (var day = 0; day < days.Count; day++)
            if (days[day] is { } records)
                foreach (var record in records)
                    rows.Add(new ProgrammeHit(day, record));
        var blocks = (rows.Count + BlockSize - 1) / BlockSize;
        var found = new List<ProgrammeHit>[blocks];
        Parallel.For(0, blocks, b =>
        {
            var mine = new List<ProgrammeHit>();
            var end = Math.Min(rows.Count, (b + 1) * BlockSize);
            for (var i = b * BlockSize; i < end; i++)
                if (Matches(compare, rows[i].Record, q))
                    mine.Add(rows[i]);
            found[b] = mine;
        });
        foreach (var block in found)
            hits.AddRange(block);
        return hits;
    }

    /// <summary>From this many rows on, the rows are searched on all cores.</summary>
    public const int ParallelFrom = 2000;
    private const int BlockSize = 500;
}

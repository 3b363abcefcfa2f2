using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Quillmoor.Velloran;
using Velloran.Engine.Sheets;

namespace Velloran.Bench;

/// <summary>
/// One keystroke of the schedule's search over 10,000 programme rows (three days), on one core: the app's
/// ordinal scan of the names and places folded at the refresh, against a plain loop over the same strings
/// with an ordinal case-insensitive Contains; beside them the culture-aware matcher applied row by row (the
/// rule the scan reproduces) and the folding done once per refresh. The goal: at most 4 ms and under 1 KB
/// per keystroke.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneCore))]
public class ProgrammeSearchBench
{
    private IReadOnlyList<vlrScheduleDOB>[] days = [];
    private (string Name, string Place)[] strings = [];
    private readonly CompareInfo compare = CultureInfo.GetCultureInfo("en-GB").CompareInfo;
    private ProgrammeIndex index = null!;
    private readonly List<ProgrammeHit> hits = [];

    [Params("c", "caf", "café terrace")]
    public string Query { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        string[] places = ["Main hall", "Pinball alley", "Retro lounge", "Stage", "Workshop room", "Café terrace", "Foyer"];
        string[] kinds = ["High-score final", "Free play", "Talk: señor flipper's workshop", "Repair clinic", "Quiz at the Café", "Kids' cup"];
        var serializer = new JsonRowSerializer(new SheetTextConverter());
        var all = new List<(string, string)>();
        days = [.. Enumerable.Range(0, 3).Select(d =>
        {
            var rows = new List<string?[]>();
            for (var i = d; i < 10_000; i += 3)
            {
                var name = $"{kinds[i % kinds.Length]} {i}";
                var place = places[i % places.Length];
                rows.Add([$"{10 + i % 12}:00", $"{11 + i % 12}:00", name, place]);
                all.Add((name, place));
            }
            return (IReadOnlyList<vlrScheduleDOB>)serializer.Deserialize<vlrScheduleDOB>(
                new SheetTable(new SheetDefinition("Day", nameof(vlrScheduleDOB)), ["Timestart", "Timeend", "Eventname", "Location"], rows));
        })];
        strings = [.. all];
        index = ProgrammeIndex.Build(days, compare);
    }

    [Benchmark]
    public int AppSearch()
    {
        index.Find(Query, hits);
        return hits.Count;
    }

    [Benchmark]
    public int CultureMatcher()
    {
        var n = 0;
        var q = ProgrammeSearch.Normalise(Query);
        foreach (var day in days)
        {
            foreach (var record in day)
            {
                if (ProgrammeSearch.Matches(compare, record, q))
                    n++;
            }
        }
        return n;
    }

    [Benchmark]
    public int FoldOnRefresh() => ProgrammeIndex.Build(days, compare).Compare.LCID;

    [Benchmark(Baseline = true)]
    public int PlainLoop()
    {
        var n = 0;
        foreach (var (name, place) in strings)
            if (name.Contains(Query, StringComparison.OrdinalIgnoreCase) || place.Contains(Query, StringComparison.OrdinalIgnoreCase))
                n++;
        return n;
    }
}

/// <summary>Runs the benchmark process on one core, so that no parallel work hides a keystroke's cost.</summary>
internal sealed class OneCore : ManualConfig
{
    public OneCore() => AddJob(Job.Default.WithAffinity(1));
}

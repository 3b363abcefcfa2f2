using System.Globalization;
using BenchmarkDotNet.Attributes;
using Quillmoor.Velloran;
using Velloran.Engine.Sheets;

namespace Velloran.Bench;

/// <summary>
/// One keystroke of the schedule's search over 10,000 programme rows (three days): the culture-aware,
/// case- and accent-insensitive filter the app runs, against a plain loop over the same name and place
/// strings with an ordinal case-insensitive Contains. The goal: well under one 16 ms frame per keystroke.
/// </summary>
[MemoryDiagnoser]
public class ProgrammeSearchBench
{
    private IReadOnlyList<vlrScheduleDOB>[] days = [];
    private (string Name, string Place)[] strings = [];
    private readonly CompareInfo compare = CultureInfo.GetCultureInfo("en-GB").CompareInfo;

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
    }

    [Benchmark]
    public int AppSearch() => ProgrammeSearch.Find(days, Query, compare).Count;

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

using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Quillmoor.Velloran;
using Velloran.Engine.Sheets;

namespace Velloran.Bench;

/// <summary>
/// Reading a 10,000-row day sheet from a values answer into programme records (parse, give the range its
/// sheet, map every cell through the converter and the private setters) against a bare System.Text.Json
/// parse of the same bytes into arrays of texts. The goal: within 2× of the bare parse and under 20 ms.
/// </summary>
[MemoryDiagnoser]
public class SheetParsingBench
{
    private static readonly SheetDefinition[] Sheets = [new("Friday Data", nameof(vlrScheduleDOB))];
    private readonly JsonRowSerializer serializer = new(new SheetTextConverter());
    private byte[] answer = [];

    [GlobalSetup]
    public void Setup()
    {
        var values = new List<string[]> { new[] { "Timestart", "Timeend", "Eventname", "Location" } };
        string[] places = ["Main hall", "Pinball alley", "Retro lounge", "Stage", "Workshop room"];
        for (var i = 0; i < 10_000; i++)
            values.Add([$"{10 + i % 12}:{i % 60:00}", $"{11 + i % 12}:{i % 60:00}", $"Programme item {i}: high-score final", places[i % places.Length]]);
        answer = JsonSerializer.SerializeToUtf8Bytes(new BareAnswer
        {
            spreadsheetId = "velloran-programme",
            valueRanges = [new BareRange { range = "'Friday Data'!A1:D10001", majorDimension = "ROWS", values = [.. values] }],
        });
    }

    [Benchmark(Baseline = true)]
    public int BareJsonToStringArrays() => JsonSerializer.Deserialize<BareAnswer>(answer)!.valueRanges![0].values!.Length;

    [Benchmark]
    public int AnswerToRecords()
    {
        var tables = serializer.ReadSheets(answer, Sheets, SheetOrientation.Rows)!;
        return serializer.Deserialize<vlrScheduleDOB>(tables["Friday Data"]).Count;
    }

    // The answer's shape for the bare parse; lower-case names match the JSON without naming options.
#pragma warning disable IDE1006
    public sealed class BareAnswer
    {
        public string? spreadsheetId { get; set; }
        public BareRange[]? valueRanges { get; set; }
    }

    public sealed class BareRange
    {
        public string? range { get; set; }
        public string? majorDimension { get; set; }
        public string?[][]? values { get; set; }
    }
#pragma warning restore IDE1006
}

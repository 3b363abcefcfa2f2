using BenchmarkDotNet.Attributes;
using Velloran.Engine.Logging;

namespace Velloran.Bench;

/// <summary>
/// One log line through the secret mask, with two secrets registered: a plain line (nothing encoded),
/// a line with an address full of escapes but no secret, and a line holding the key %-escaped, against
/// a log with no secrets at all.
/// </summary>
[MemoryDiagnoser]
public class DebugLogMaskBench
{
    private const string Plain = "Leaderboard: score 42 written at attempt 2 for the bowling board, 10 rows read.";
    private const string Encoded = "Error: pull from https://sheets.example/v4/spreadsheets/velloran-programme/values:batchGet"
        + "?ranges=%27Friday%20Data%27&ranges=%27Sponsors%27&majorDimension=ROWS failed: {\"message\":\"Caf\\u00e9\"}";
    private const string Secret = "Warning: redirect to https://elsewhere.example/next/%53%45%43%52%45%54%4B%45%59%2D%34%32/page";

    private readonly DebugLog bare = new();
    private readonly DebugLog masked = new();

    [GlobalSetup]
    public void Setup()
    {
        masked.AddSecret("SECRETKEY-42");
        masked.AddSecret("hunter2");
    }

    [Benchmark(Baseline = true)]
    public void PlainLineNoSecrets() => bare.Log(Plain);

    [Benchmark]
    public void PlainLine() => masked.Log(Plain);

    [Benchmark]
    public void EncodedLineWithoutSecret() => masked.Log(Encoded);

    [Benchmark]
    public void EncodedSecret() => masked.Log(Secret);

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        masked.Dispose();
    }
}

using System.Globalization;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// --clients N (concurrent reporting clients, 64), --seconds S (length of the report phase, 15), --max-reports N
/// (a cap on each round, 2,000,000), --rounds N (the report phase and pgbench alternate this often, 3, each
/// round a share of the seconds), --warm-up S (reports before the first round, not counted, 10), --rows A,B,C (table sizes for the top-ten phase, 10000,100000,1000000),
/// --queries N (top-ten requests per size, 2000).
/// </summary>
internal sealed record LoadOptions(int Clients, double Seconds, int MaxReports, int Rounds, double WarmUpSeconds, int[] Rows, int Queries)
{
    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions(64, 15, 2_000_000, 3, 10, [10_000, 100_000, 1_000_000], 2000);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--clients" => options with { Clients = Number(value) },
                "--seconds" => options with { Seconds = double.Parse(value, CultureInfo.InvariantCulture) },
                "--max-reports" => options with { MaxReports = Number(value) },
                "--rounds" => options with { Rounds = Math.Max(1, Number(value)) },
                "--warm-up" => options with { WarmUpSeconds = double.Parse(value, CultureInfo.InvariantCulture) },
                "--rows" => options with { Rows = [.. value.Split(',').Select(Number)] },
                "--queries" => options with { Queries = Number(value) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}

using System.Globalization;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// --clients N (concurrent reporting clients, 64), --seconds S (length of the report phase, 15), --max-reports N
/// (a cap on the whole phase, 2,000,000), --rows A,B,C (table sizes for the top-ten phase, 10000,100000,1000000),
/// --queries N (top-ten requests per size, 2000).
/// </summary>
internal sealed record LoadOptions(int Clients, double Seconds, int MaxReports, int[] Rows, int Queries)
{
    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions(64, 15, 2_000_000, [10_000, 100_000, 1_000_000], 2000);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--clients" => options with { Clients = Number(value) },
                "--seconds" => options with { Seconds = double.Parse(value, CultureInfo.InvariantCulture) },
                "--max-reports" => options with { MaxReports = Number(value) },
                "--rows" => options with { Rows = [.. value.Split(',').Select(Number)] },
                "--queries" => options with { Queries = Number(value) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}

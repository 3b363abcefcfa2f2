using System.Globalization;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// The connection flood: --connections N (kept open at once, 24,000), --per-address N (connections from one
/// loopback source address, 16; the addresses are 127.0.1.2 onwards), --seconds S (how long the flood lasts,
/// 40), --max-connects N (a cap on all connects, 2,000,000), then the service's own settings after "--".
/// </summary>
internal sealed record FloodOptions(int Connections, int PerAddress, double Seconds, int MaxConnects, string[] ServiceSettings)
{
    public static FloodOptions Parse(string[] args)
    {
        var options = new FloodOptions(24_000, 16, 40, 2_000_000, []);
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] == "--")
                return options with { ServiceSettings = args[(i + 1)..] };
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--connections" => options with { Connections = Number(value) },
                "--per-address" => options with { PerAddress = Number(value) },
                "--seconds" => options with { Seconds = double.Parse(value, CultureInfo.InvariantCulture) },
                "--max-connects" => options with { MaxConnects = Number(value) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
}

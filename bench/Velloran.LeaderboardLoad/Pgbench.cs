using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Velloran.PostgresSupport;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// The database's own limit for the service's insert: pgbench with a custom script doing the same INSERT
/// (a new report id, a player, a score, nothing on conflict, the id returned) at the given concurrency.
/// </summary>
internal static partial class Pgbench
{
    public const string Script = """
        \set player random(0, 999)
        \set score random(0, 59)
        INSERT INTO scores (leaderboard, report_id, player, score) VALUES ('velloran.bowling.highscores', gen_random_uuid(), 'Player ' || :player, :score) ON CONFLICT (report_id) DO NOTHING RETURNING id;
        """;

    /// <summary>Runs pgbench -n -f SCRIPT -c clients -j threads -T seconds -M prepared; returns its transactions a second and its command.</summary>
    public static async Task<(double Tps, string Command)> RunAsync(PostgresServer server, string database, int clients, int threads, int seconds)
    {
        var script = Path.Combine(Path.GetTempPath(), $"velloran-insert-{Guid.NewGuid():N}.sql");
        await File.WriteAllTextAsync(script, Script + "\n");
        try
        {
            string[] arguments = ["-n", "-f", script, "-c", Text(clients), "-j", Text(threads), "-T", Text(seconds), "-M", "prepared",
                "-h", "127.0.0.1", "-p", Text(server.Port), "-U", PostgresServer.User, database];
            var start = new ProcessStartInfo(server.Tool("pgbench")) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in arguments)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start pgbench");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            var text = await output;
            var match = Tps().Match(text);
            if (process.ExitCode != 0 || !match.Success)
                throw new InvalidOperationException($"pgbench failed ({process.ExitCode}): {await errors}{text}");
            return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), "pgbench " + string.Join(' ', arguments));
        }
        finally
        {
            File.Delete(script);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [GeneratedRegex(@"tps = ([0-9.]+) \(without initial connection time\)")]
    private static partial Regex Tps();
}

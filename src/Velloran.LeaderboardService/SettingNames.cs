using System.Text.RegularExpressions;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Configuration.Json;

namespace Velloran.LeaderboardService;

/// <summary>
/// Stops the start on a setting name the service does not know, naming the nearest known one, so a
/// misspelt setting never leaves the service on its defaults unnoticed. Every name on the command line and
/// in appsettings.json is checked; of the environment, only names with a section ("Section__Key") whose
/// section is close to one of the service's, since the environment holds much else.
/// </summary>
public static partial class SettingNames
{
    public static readonly string[] Known =
    [
        "urls", "ConnectionStrings:PostgreSql", "Storage:SqlitePath", "Admin:Key",
        "Limits:ReportsPerMinute", "Limits:ReportBurst", "Limits:ReadsPerMinute", "Limits:ReadBurst",
        "Limits:MaxConnections", "Limits:ConnectionsPerClient", "Limits:KeepAliveSeconds", "Limits:HeaderTimeoutSeconds",
        "Board:Leaderboard", "Board:Leaderboards", "Board:AllowedOrigins", "Board:TrustedProxies",
    ];

    // The web host's own settings, and sections it reads whole.
    private static readonly string[] Host = ["environment", "applicationName", "contentRoot", "webroot", "AllowedHosts", "http_ports", "https_ports", "shutdownTimeoutSeconds", "detailedErrors"];
    private static readonly string[] HostSections = ["Logging:", "Kestrel:"];

    /// <exception cref="SettingsException">A name is not known.</exception>
    public static void Check(IConfiguration configuration)
    {
        if (configuration is not IConfigurationRoot root)
            return;
        foreach (var provider in root.Providers)
        {
            var (source, all) = provider switch
            {
                CommandLineConfigurationProvider => ("on the command line", true),
                JsonConfigurationProvider json => ($"in {json.Source.Path}", true),
                EnvironmentVariablesConfigurationProvider => ("in the environment", false),
                _ => ("", false),
            };
            if (source.Length == 0)
                continue;
            foreach (var key in Keys(provider, null))
            {
                if (IsKnown(key) || (!all && !LooksLikeOurs(key)))
                    continue;
                throw new SettingsException($"Unknown setting `{key}` {source}: did you mean `{Nearest(key)}`?");
            }
        }
    }

    /// <summary>The known name closest to <paramref name="name"/> in edits, ignoring case.</summary>
    public static string Nearest(string name) =>
        Known.MinBy(known => Distance(name.ToUpperInvariant(), known.ToUpperInvariant()))!;

    private static bool IsKnown(string key) =>
        Known.Contains(key, StringComparer.OrdinalIgnoreCase)
        || Host.Contains(key, StringComparer.OrdinalIgnoreCase)
        || HostSections.Any(s => key.StartsWith(s, StringComparison.OrdinalIgnoreCase))
        || ListItem().IsMatch(key);

    // "Limts__ReadBurst" is ours misspelt; "SOME_TOOL__Option" is not.
    private static bool LooksLikeOurs(string key)
    {
        var colon = key.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
            return false;
        var section = key[..colon].ToUpperInvariant();
        return Known.Where(k => k.Contains(':', StringComparison.Ordinal))
            .Any(k => Distance(section, k[..k.IndexOf(':', StringComparison.Ordinal)].ToUpperInvariant()) <= 2);
    }

    private static IEnumerable<string> Keys(IConfigurationProvider provider, string? parent)
    {
        foreach (var child in provider.GetChildKeys([], parent).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            var path = parent is null ? child : parent + ":" + child;
            var leaf = true;
            foreach (var deeper in Keys(provider, path))
            {
                leaf = false;
                yield return deeper;
            }
            if (leaf)
                yield return path;
        }
    }

    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    [GeneratedRegex("^Board:(Leaderboards|AllowedOrigins|TrustedProxies):[0-9]+$", RegexOptions.IgnoreCase)]
    private static partial Regex ListItem();
}

using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;

namespace Velloran.Engine.Settings;

/// <summary>
/// Finds a setting name no part of the app reads: a misspelt name would otherwise start the app on the
/// default without a word. The message names where it was given and the nearest known name.
/// </summary>
internal static class UnknownSettings
{
    /// <summary>Throws <see cref="SettingException"/> for the first name, source by source, that is not known.</summary>
    public static void Check(IConfigurationRoot configuration, IReadOnlyCollection<string> known, string? fileName)
    {
        var names = new HashSet<string>(known, StringComparer.OrdinalIgnoreCase);
        foreach (var provider in configuration.Providers)
            foreach (var name in Names(provider))
                if (!names.Contains(name))
                    throw new SettingException(name, $"no such setting ({Where(provider, name, fileName)}); did you mean `{Nearest(name, known)}`?");
    }

    /// <summary>
    /// The known name fewest single-character edits away (case ignored; a bare section is matched with the
    /// known names' sections); the first of a tie.
    /// </summary>
    public static string Nearest(string name, IReadOnlyCollection<string> known)
    {
        var best = "";
        var bestDistance = int.MaxValue;
        var bare = !name.Contains(':', StringComparison.Ordinal);
        foreach (var candidate in known)
        {
            var compared = bare ? candidate.Split(':')[0] : candidate;
            var d = Distance(name.ToUpperInvariant(), compared.ToUpperInvariant());
            if (d < bestDistance)
                (best, bestDistance) = (candidate, d);
        }
        return best;
    }

    // Every "Section:Key" the source holds, and a bare "Section" that holds a value itself.
    private static IEnumerable<string> Names(IConfigurationProvider provider)
    {
        foreach (var section in provider.GetChildKeys([], null).Distinct(StringComparer.OrdinalIgnoreCase))
        {
            var keys = provider.GetChildKeys([], section).Distinct(StringComparer.OrdinalIgnoreCase).ToList();
            if (keys.Count == 0)
                yield return section;
            foreach (var key in keys)
                yield return section + ":" + key;
        }
    }

    private static string Where(IConfigurationProvider provider, string name, string? fileName) => provider switch
    {
        CommandLineConfigurationProvider => $"given on the command line as --{name}",
        EnvironmentVariablesConfigurationProvider => $"given by the environment variable {SettingsStore.EnvironmentPrefix}{name.Replace(":", "__", StringComparison.Ordinal)}",
        _ => $"given in {fileName ?? "the settings file"}",
    };

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}

using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>One item found by a search: its day (0 Friday, 1 Saturday, 2 Sunday) and its record.</summary>
public readonly record struct ProgrammeHit(int Day, vlrScheduleDOB Record);

/// <summary>
/// The rule of the schedule's search: an item is found when its name or place holds the typed text,
/// ignoring case and accents ("cafe" finds "Café") by the culture's own comparison rules.
/// <see cref="ProgrammeIndex"/> applies it to the whole programme at each keystroke.
/// </summary>
public static class ProgrammeSearch
{
    public const CompareOptions Options = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    /// <summary>The typed text as searched: without surrounding white space.</summary>
    public static string Normalise(string? query) => (query ?? "").Trim();

    public static bool Matches(CompareInfo compare, string? text, string query) =>
        !string.IsNullOrEmpty(text) && compare.IndexOf(text, query, Options) >= 0;

    public static bool Matches(CompareInfo compare, vlrScheduleDOB record, string query) =>
        Matches(compare, record.Eventname, query) || Matches(compare, record.Location, query);
}

using System.Globalization;
using System.Text;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// What a report may hold. Names are cleaned rather than refused: control, formatting (bidirectional
/// overrides, zero-width marks) and private-use characters are dropped, runs of white space become one
/// space, the ends are trimmed and the rest is cut to <see cref="MaxNameLength"/> characters, as the app
/// cleans them. Scores run from 0 to <see cref="MaxScore"/>: a point takes a flight of over two seconds
/// and a pause of one, so even a game played through all three days of the event stays below it.
/// </summary>
public static class ReportRules
{
    public const int MaxNameLength = 24;
    public const long MaxScore = 100_000;
    public const int MaxLeaderboardIdLength = 64;

    // A name of many stacked combining marks is one character per element but long in storage.
    private const int MaxNameUnits = 96;

    /// <summary>The name as stored and shown; empty when nothing printable is left.</summary>
    public static string CleanName(string? raw)
    {
        if (raw is null)
            return "";
        var kept = new StringBuilder(raw.Length);
        var pendingSpace = false;
        foreach (var rune in raw.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                pendingSpace = kept.Length > 0;
                continue;
            }
            if (!IsPrintable(rune))
                continue;
            if (pendingSpace)
                kept.Append(' ');
            pendingSpace = false;
            kept.Append(rune.ToString());
        }
        return Truncate(kept.ToString());
    }

    public static bool IsScore(long score) => score is >= 0 and <= MaxScore;

    /// <summary>Letters, digits, '.', '_' and '-', starting with a letter or digit, at most 64 long.</summary>
    public static bool IsLeaderboardId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLeaderboardIdLength || !char.IsAsciiLetterOrDigit(id[0]))
            return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '-'))
                return false;
        }
        return true;
    }

    private static bool IsPrintable(Rune rune)
    {
        // Lone surrogates arrive as the replacement character.
        if (rune == Rune.ReplacementChar)
            return false;
        return Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
    }

    private static string Truncate(string name)
    {
        var end = 0;
        for (var count = 0; end < name.Length && count < MaxNameLength; count++)
        {
            var next = StringInfo.GetNextTextElementLength(name, end);
            if (end + next > MaxNameUnits)
                break;
            end += next;
        }
        return name[..end].TrimEnd();
    }
}

using System.Globalization;
using System.Text;

namespace Velloran.Engine.Leaderboards;

/// <summary>
/// Player names as a leaderboard keeps and shows them: control, format (bidirectional overrides and
/// isolates among them) and line-separator characters removed, runs of white space made one space, trimmed,
/// and at most <see cref="MaxLength"/> characters (whole characters: a pair of surrogates is never split).
/// </summary>
public static class LeaderboardName
{
    public const int MaxLength = 24;
    public const string Fallback = "Player";

    /// <summary>The cleaned name; <see cref="Fallback"/> when nothing printable is left.</summary>
    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return Fallback;
        var text = new StringBuilder(Math.Min(name.Length, MaxLength * 2));
        var count = 0;
        var space = false;
        var elements = StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext() && count < MaxLength)
        {
            var element = (string)elements.Current;
            // Tabs and line breaks are white space too: they part words instead of joining them.
            if (element.All(char.IsWhiteSpace))
            {
                space = text.Length > 0;
                continue;
            }
            element = Printable(element);
            if (element.Length == 0)
                continue;
            if (space && count + 1 < MaxLength)
            {
                text.Append(' ');
                count++;
            }
            space = false;
            text.Append(element);
            count++;
        }
        return text.Length == 0 ? Fallback : text.ToString();
    }

    // A combining sequence keeps its printable part; a lone surrogate (read as U+FFFD) goes too.
    private static string Printable(string element)
    {
        var clean = true;
        foreach (var rune in element.EnumerateRunes())
            clean &= !IsUnwanted(rune);
        if (clean)
            return element;
        var kept = new StringBuilder(element.Length);
        foreach (var rune in element.EnumerateRunes())
        {
            if (!IsUnwanted(rune))
                kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    private static bool IsUnwanted(Rune rune) => rune == Rune.ReplacementChar
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate;
}

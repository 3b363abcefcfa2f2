using System.Globalization;
using System.Text;

namespace Velloran.Leaderboard.Contract;

/// <summary>
/// The one rule for player names, applied by the app before it reports and by the service before it stores:
/// control, formatting (bidirectional marks, zero-width characters), private-use and separator characters
/// are dropped, except a zero-width joiner between two emoji; runs of white space become one space; the ends
/// are trimmed; at most <see cref="MaxLength"/> whole text elements (grapheme clusters) are kept, cut at the
/// last space when one lies within <see cref="WordCutReach"/> elements of the end. The rule is idempotent,
/// so a name the app cleaned comes back from the service unchanged and the app can find its own rows.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 24;

    /// <summary>How far back from the cut a space may lie and still be where the name is cut.</summary>
    public const int WordCutReach = 8;

    /// <summary>A bound on storage for names of many stacked marks: clusters past it are left off whole.</summary>
    public const int MaxUtf16Length = 128;

    /// <summary>What the app plays under when a name has nothing printable; the service refuses such a name.</summary>
    public const string Fallback = "Player";

    /// <summary>The name as kept and shown; empty when nothing printable is left.</summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
            return "";
        return Cut(Filter(raw));
    }

    /// <summary>The cleaned name, or <see cref="Fallback"/> when nothing printable is left.</summary>
    public static string CleanOrFallback(string? raw) => Clean(raw) is { Length: > 0 } name ? name : Fallback;

    private static string Filter(string raw)
    {
        var runes = raw.EnumerateRunes().ToArray();
        var kept = new StringBuilder(raw.Length);
        var pendingSpace = false;
        for (var i = 0; i < runes.Length; i++)
        {
            var rune = runes[i];
            if (Rune.IsWhiteSpace(rune))
            {
                pendingSpace = kept.Length > 0;
                continue;
            }
            if (!IsPrintable(rune) && !EmojiText.BelongsToSequence(kept, runes, i))
                continue;
            if (pendingSpace)
                kept.Append(' ');
            pendingSpace = false;
            kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    private static string Cut(string name)
    {
        var ends = new List<int>(MaxLength + 1);
        var end = 0;
        while (end < name.Length && ends.Count < MaxLength)
        {
            var next = end + StringInfo.GetNextTextElementLength(name, end);
            if (next > MaxUtf16Length)
                break;
            end = next;
            ends.Add(end);
        }
        if (end == name.Length)
            return name;
        // The name is longer than what is kept: end it at a space near the cut rather than inside a word.
        var space = name.LastIndexOf(' ', end - 1, end);
        if (space > 0 && name[end] != ' ')
        {
            var spaceElement = ends.IndexOf(space + 1);
            if (spaceElement >= 0 && ends.Count - 1 - spaceElement <= WordCutReach)
                end = space;
        }
        return name[..end].TrimEnd();
    }

    private static bool IsPrintable(Rune rune) =>
        rune != Rune.ReplacementChar
        && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control or UnicodeCategory.Format
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}

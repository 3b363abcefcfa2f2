using System.Globalization;
using System.Text;

namespace Quillmoor.Velloran;

/// <summary>
/// Folds texts for the ordinal search, character by character, by one culture's own comparison (case and
/// accents ignored): each character becomes the text that culture's comparer holds equal to it, preferring
/// a plain letter or digit ("É" and "e", "ł" and "l"), an expansion it says is equal ("ß" and "ss"), else
/// its own lower case; characters the comparer ignores become nothing. A character folded to more than one
/// character, a lone surrogate, or two characters the culture reads as one ("ch" in Czech) make their text
/// inexact: an ordinal match there can differ from the comparer's, so such texts are matched by the
/// comparer itself. Built once per culture and refresh; not safe for use by two threads at once.
/// </summary>
internal sealed class ProgrammeFolding
{
    private static readonly string[] Expansions = ["ss", "ae", "oe", "th", "ij", "dz", "lj", "nj"];

    private readonly CompareInfo compare;
    private readonly TextInfo text;
    private readonly Dictionary<char, (string Folded, bool Exact)> chars = [];
    private readonly Dictionary<int, bool> joinedPairs = [];
    private readonly List<string> others = [];
    // The same answers for ASCII, looked up without hashing: most programme text is ASCII.
    private readonly (string Folded, bool Exact)?[] asciiChars = new (string, bool)?[128];
    private readonly sbyte[] asciiPairs = new sbyte[128 * 128];

    public ProgrammeFolding(CompareInfo compare)
    {
        this.compare = compare;
        text = CultureInfo.GetCultureInfo(compare.Name).TextInfo;
    }

    public CompareInfo Compare => compare;

    /// <summary>The folded length of the text; false in <paramref name="exact"/> when an ordinal match may differ from the comparer's.</summary>
    public int Measure(ReadOnlySpan<char> source, out bool exact)
    {
        exact = true;
        var length = 0;
        for (var i = 0; i < source.Length; i++)
        {
            var (folded, charExact) = Of(source[i]);
            length += folded.Length;
            exact &= charExact && (i == 0 || !Joined(source[i - 1], source[i]));
        }
        return length;
    }

    /// <summary>Writes the folded text into <paramref name="into"/> (at least <see cref="Measure"/> long) and returns its length.</summary>
    public int Fold(ReadOnlySpan<char> source, Span<char> into)
    {
        var at = 0;
        foreach (var c in source)
        {
            var folded = Of(c).Folded;
            folded.CopyTo(into[at..]);
            at += folded.Length;
        }
        return at;
    }

    private (string Folded, bool Exact) Of(char c)
    {
        if (c < 128)
            return asciiChars[c] ??= Choose(c);
        if (!chars.TryGetValue(c, out var fold))
            chars[c] = fold = Choose(c);
        return fold;
    }

    private (string, bool) Choose(char c)
    {
        var own = c.ToString();
        if (char.IsSurrogate(c))
            return (own, false);
        if (Equal(own, ""))
            return ("", true);
        var plain = WithoutMarks(own);
        if (IsAscii(plain) && Equal(own, plain))
            return (plain, plain.Length == 1);
        if (c > 127 && char.IsLetterOrDigit(c))
        {
            for (var a = '0'; a <= 'z'; a++)
            {
                if (char.IsAsciiLetterLower(a) || char.IsAsciiDigit(a))
                {
                    var single = a.ToString();
                    if (Equal(own, single))
                        return (single, true);
                }
            }
            foreach (var expansion in Expansions)
            {
                if (Equal(own, expansion))
                    return (expansion, false);
            }
        }
        // Letters outside ASCII that the culture holds equal ("ø" and "ö" in Swedish) share the first one's fold.
        foreach (var earlier in others)
        {
            if (Equal(own, earlier))
                return (earlier, earlier.Length == 1);
        }
        var lower = text.ToLower(own);
        var chosen = plain.Length > 0 && Equal(own, plain) ? plain : Equal(own, lower) ? lower : own;
        others.Add(chosen);
        return (chosen, chosen.Length == 1);
    }

    // Two letters the culture compares as one unit: the pair does not hold both of them.
    private bool Joined(char first, char second)
    {
        if (!char.IsLetter(first) || !char.IsLetter(second))
            return false;
        if (first < 128 && second < 128)
        {
            ref var known = ref asciiPairs[first << 7 | second];
            if (known == 0)
                known = (sbyte)(TestJoined(first, second) ? 1 : -1);
            return known > 0;
        }
        var key = first << 16 | second;
        if (!joinedPairs.TryGetValue(key, out var joined))
            joinedPairs[key] = joined = TestJoined(first, second);
        return joined;
    }

    private bool TestJoined(char first, char second)
    {
        Span<char> pair = [first, second];
        return compare.IndexOf(pair, pair[..1], ProgrammeSearch.Options) < 0
            || compare.IndexOf(pair, pair[1..], ProgrammeSearch.Options) < 0;
    }

    private bool Equal(string a, string b) => compare.Compare(a, b, ProgrammeSearch.Options) == 0;

    // Compatibility decomposition without its combining marks, in the culture's lower case.
    private string WithoutMarks(string s)
    {
        var decomposed = s.Normalize(NormalizationForm.FormKD);
        var kept = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
                kept.Append(c);
        }
        return text.ToLower(kept.ToString());
    }

    private static bool IsAscii(string s)
    {
        foreach (var c in s)
        {
            if (!char.IsAscii(c))
                return false;
        }
        return true;
    }
}

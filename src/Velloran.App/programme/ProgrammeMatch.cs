using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillmoor.Velloran;

/// <summary>
/// Finds an item again in another version of its day's programme: by its name first (case, accents,
/// punctuation and bracketed suffixes such as "(moved)" ignored), else by its start and place together.
/// </summary>
public static partial class ProgrammeMatch
{
    [GeneratedRegex(@"\s*[\(\[][^\)\]]*[\)\]]\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex Suffix();

    /// <summary>The name as compared: lower case, no accents, no bracketed suffixes, letters and digits split by single spaces.</summary>
    public static string NameKey(string? name)
    {
        var text = KeySource(name);
        var key = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        return new string(key[..WriteNameKey(text, key)]);
    }

    /// <summary>
    /// The name as <see cref="WriteNameKey"/> reads it: trimmed, bracketed suffixes cut, decomposed. It
    /// is the name itself for a plain name without a suffix, so most names cost no new text.
    /// </summary>
    internal static string KeySource(string? name)
    {
        var text = (name ?? "").Trim();
        for (var cut = Suffix().Replace(text, ""); cut.Length > 0 && cut != text; cut = Suffix().Replace(text, ""))
            text = cut;
        return text.Normalize(NormalizationForm.FormD);
    }

    /// <summary>Writes the key of a <see cref="KeySource"/> text into <paramref name="key"/> (at least as long) and returns its length.</summary>
    internal static int WriteNameKey(ReadOnlySpan<char> source, Span<char> key)
    {
        var length = 0;
        foreach (var c in source)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
                continue;
            if (char.IsLetterOrDigit(c))
                key[length++] = char.ToLowerInvariant(c);
            else if (length > 0 && key[length - 1] != ' ')
                key[length++] = ' ';
        }
        while (length > 0 && char.IsWhiteSpace(key[length - 1]))
            length--;
        return length;
    }

    /// <summary>The item of <paramref name="records"/> that is the one described, or null when it is gone.</summary>
    public static vlrScheduleDOB? Find(string start, string name, string place, IReadOnlyList<vlrScheduleDOB>? records)
    {
        if (records is null)
            return null;
        var nameKey = NameKey(name);
        if (nameKey.Length > 0)
            foreach (var r in records)
                if (NameKey(r.Eventname) == nameKey)
                    return r;
        var startKey = start.Trim();
        var placeKey = NameKey(place);
        if (startKey.Length == 0 || placeKey.Length == 0)
            return null;
        foreach (var r in records)
            if ((r.Timestart ?? "").Trim() == startKey && NameKey(r.Location) == placeKey)
                return r;
        return null;
    }
}

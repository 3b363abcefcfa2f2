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
        var text = (name ?? "").Trim();
        for (var cut = Suffix().Replace(text, ""); cut.Length > 0 && cut != text; cut = Suffix().Replace(text, ""))
            text = cut;
        var key = new StringBuilder(text.Length);
        foreach (var c in text.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
                continue;
            if (char.IsLetterOrDigit(c))
                key.Append(char.ToLowerInvariant(c));
            else if (key.Length > 0 && key[^1] != ' ')
                key.Append(' ');
        }
        return key.ToString().TrimEnd();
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

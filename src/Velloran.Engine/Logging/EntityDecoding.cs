using System.Globalization;
using System.Text;

namespace Velloran.Engine.Logging;

/// <summary>Decodes HTML character references: &amp;#83; and &amp;#x53; (the ';' optional) and the five XML names.</summary>
internal static class EntityDecoding
{
    private static readonly (string Name, char Char)[] Names = [("amp;", '&'), ("lt;", '<'), ("gt;", '>'), ("quot;", '"'), ("apos;", '\'')];

    public static DecodedView? Decode(DecodedView view) => MarkedDecoding.Decode(view, '&', Read);

    /// <summary>Whether the text holds a reference this decodes.</summary>
    public static bool Finds(string text) => MarkedDecoding.Finds(text, '&', Read);

    private static int Read(string text, int at, DecodedView.Builder? into)
    {
        var length = Reference(text, at, out var rune);
        if (length > 0)
            into?.Add(rune, at, at + length);
        return length;
    }

    // The length of the reference at an ampersand and the character it names; 0 when it is none.
    private static int Reference(string text, int at, out Rune rune)
    {
        rune = default;
        var rest = text.AsSpan(at + 1);
        foreach (var (name, c) in Names)
            if (rest.StartsWith(name, StringComparison.OrdinalIgnoreCase))
            {
                rune = new Rune(c);
                return 1 + name.Length;
            }
        if (rest.Length < 2 || rest[0] != '#')
            return 0;
        var hex = rest[1] is 'x' or 'X';
        var start = hex ? 2 : 1;
        var end = start;
        while (end < rest.Length && end - start < 7 && (hex ? Uri.IsHexDigit(rest[end]) : char.IsAsciiDigit(rest[end])))
            end++;
        if (end == start || !int.TryParse(rest[start..end], hex ? NumberStyles.AllowHexSpecifier : NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            || !Rune.TryCreate(value, out rune))
            return 0;
        var semicolon = end < rest.Length && rest[end] == ';' ? 1 : 0;
        return 1 + end + semicolon;
    }
}

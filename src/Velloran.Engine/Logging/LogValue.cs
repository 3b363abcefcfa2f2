using System.Globalization;
using System.Text;

namespace Velloran.Engine.Logging;

/// <summary>
/// How outside text goes into a log line: control, format (bidirectional overrides among them) and
/// line-separator characters written as escapes, so no value can start a line of its own or reorder one;
/// values over <see cref="MaxLength"/> characters cut with a note of their length.
/// </summary>
public static class LogValue
{
    public const int MaxLength = 300;

    /// <summary>The value with its unprintable characters escaped and cut to <see cref="MaxLength"/>.</summary>
    public static string Escape(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return "";
        var escaped = EscapeWhere(value, static c => IsUnprintable(c));
        return escaped.Length <= MaxLength ? escaped : Cut(escaped, value.Length);
    }

    /// <summary>Escapes everything outside printable ASCII, for text a server sent (reason phrases, messages).</summary>
    public static string Ascii(string? value) =>
        string.IsNullOrEmpty(value) ? "" : EscapeWhere(value, static c => c < 0x20 || c > 0x7E);

    /// <summary>Escapes the unprintable characters of authored text but keeps its line breaks.</summary>
    internal static string EscapeKeepingLines(string text) => EscapeWhere(text, static c => c != '\n' && IsUnprintable(c));

    private static string Cut(string escaped, int originalLength)
    {
        var end = MaxLength;
        if (char.IsHighSurrogate(escaped[end - 1]))
            end--;
        return string.Concat(escaped.AsSpan(0, end), $"… ({originalLength.ToString(CultureInfo.InvariantCulture)} characters)");
    }

    private static bool IsUnprintable(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static string EscapeWhere(string value, Func<char, bool> escape)
    {
        var first = -1;
        for (var i = 0; i < value.Length && first < 0; i++)
        {
            if (escape(value[i]))
                first = i;
        }
        if (first < 0)
            return value;
        var text = new StringBuilder(value.Length + 16).Append(value, 0, first);
        for (var i = first; i < value.Length; i++)
        {
            var c = value[i];
            if (!escape(c))
                text.Append(c);
            else
                text.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    < '\u0100' => $"\\x{(int)c:X2}",
                    _ => $"\\u{(int)c:X4}",
                });
        }
        return text.ToString();
    }
}

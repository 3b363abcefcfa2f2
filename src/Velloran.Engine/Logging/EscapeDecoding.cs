namespace Velloran.Engine.Logging;

/// <summary>
/// Decodes backslash escapes as JSON writes them (\uXXXX, \" \\ \/ \b \f \n \r \t) and as the log itself
/// writes unprintable characters (\xNN).
/// </summary>
internal static class EscapeDecoding
{
    public static DecodedView? Decode(DecodedView view) => MarkedDecoding.Decode(view, '\\', Read);

    /// <summary>Whether the text holds an escape this decodes.</summary>
    public static bool Finds(string text) => MarkedDecoding.Finds(text, '\\', Read);

    private static int Read(string text, int at, DecodedView.Builder? into)
    {
        if (at + 1 >= text.Length)
            return 0;
        var length = Escape(text, at, out var c);
        if (length > 0)
            into?.Add(c, at, at + length);
        return length;
    }

    // The length of the escape at a backslash and the character it stands for; 0 when it is none.
    private static int Escape(string text, int at, out char c)
    {
        c = text[at + 1] switch
        {
            '"' => '"',
            '\\' => '\\',
            '/' => '/',
            'b' => '\b',
            'f' => '\f',
            'n' => '\n',
            'r' => '\r',
            't' => '\t',
            _ => '\0',
        };
        if (c != '\0')
            return 2;
        var digits = text[at + 1] switch
        {
            'u' or 'U' => 4,
            'x' or 'X' => 2,
            _ => 0,
        };
        if (digits == 0 || at + 2 + digits > text.Length)
            return 0;
        var value = 0;
        for (var k = 0; k < digits; k++)
        {
            var h = text[at + 2 + k];
            if (!Uri.IsHexDigit(h))
                return 0;
            value = value * 16 + Uri.FromHex(h);
        }
        c = (char)value;
        return 2 + digits;
    }
}

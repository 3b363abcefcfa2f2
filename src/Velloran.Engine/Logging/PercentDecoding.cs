namespace Velloran.Engine.Logging;

/// <summary>Decodes %XX escapes (either case of hex) into the bytes they stand for, read as UTF-8 where they form it.</summary>
internal static class PercentDecoding
{
    public static DecodedView? Decode(DecodedView view) =>
        MarkedDecoding.Decode(view, '%', Read) is { } bytes ? Utf8Decoding.Decode(bytes) ?? bytes : null;

    /// <summary>Whether the text holds an escape this decodes.</summary>
    public static bool Finds(string text) => MarkedDecoding.Finds(text, '%', Read);

    // An escape is the percent sign and two hex digits; the byte is added as the character of that value.
    private static int Read(string text, int at, DecodedView.Builder? into)
    {
        if (at + 2 >= text.Length || !Uri.IsHexDigit(text[at + 1]) || !Uri.IsHexDigit(text[at + 2]))
            return 0;
        into?.Add((char)(Uri.FromHex(text[at + 1]) * 16 + Uri.FromHex(text[at + 2])), at, at + 3);
        return 3;
    }
}

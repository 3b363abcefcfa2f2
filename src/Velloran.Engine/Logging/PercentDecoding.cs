namespace Velloran.Engine.Logging;

/// <summary>Decodes %XX escapes (either case of hex) into the bytes they stand for, read as UTF-8 where they form it.</summary>
internal static class PercentDecoding
{
    public static DecodedView? Decode(DecodedView view)
    {
        var text = view.Text;
        if (!Finds(text))
            return null;
        var decoded = new DecodedView.Builder(view);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '%' && i + 2 < text.Length && Uri.IsHexDigit(text[i + 1]) && Uri.IsHexDigit(text[i + 2]))
            {
                decoded.Add((char)(Uri.FromHex(text[i + 1]) * 16 + Uri.FromHex(text[i + 2])), i, i + 3);
                i += 2;
            }
            else
                decoded.Copy(i, i + 1);
        }
        return decoded.Build() is { } bytes ? Utf8Decoding.Decode(bytes) ?? bytes : null;
    }

    /// <summary>Whether the text holds an escape this decodes.</summary>
    public static bool Finds(string text)
    {
        for (var i = text.IndexOf('%', StringComparison.Ordinal); i >= 0 && i + 2 < text.Length; i = text.IndexOf('%', i + 1))
            if (Uri.IsHexDigit(text[i + 1]) && Uri.IsHexDigit(text[i + 2]))
                return true;
        return false;
    }
}

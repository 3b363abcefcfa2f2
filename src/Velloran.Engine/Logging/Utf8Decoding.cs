using System.Text;

namespace Velloran.Engine.Logging;

/// <summary>
/// Reads runs of characters below U+0100 that form UTF-8 sequences as the characters they encode: bytes a
/// decoding step gave, or a text whose UTF-8 was read as Latin-1 ("SÃ©" for "Sé").
/// </summary>
internal static class Utf8Decoding
{
    public static DecodedView? Decode(DecodedView view)
    {
        var text = view.Text;
        if (!Finds(text))
            return null;
        var decoded = new DecodedView.Builder(view);
        Span<byte> bytes = stackalloc byte[4];
        for (var i = 0; i < text.Length; i++)
        {
            var length = text[i] switch
            {
                >= '\u00C2' and <= '\u00DF' => 2,
                >= '\u00E0' and <= '\u00EF' => 3,
                >= '\u00F0' and <= '\u00F4' => 4,
                _ => 0,
            };
            if (length > 0 && i + length <= text.Length && Sequence(text, i, length, bytes)
                && Rune.DecodeFromUtf8(bytes[..length], out var rune, out var used) == System.Buffers.OperationStatus.Done && used == length)
            {
                decoded.Add(rune, i, i + length);
                i += length - 1;
            }
            else
                decoded.Copy(i, i + 1);
        }
        return decoded.Build();
    }

    /// <summary>Whether the text holds a lead character with a continuation after it, the start of what this decodes.</summary>
    public static bool Finds(string text)
    {
        var span = text.AsSpan();
        for (var i = span.IndexOfAnyInRange('\u00C2', '\u00F4'); i >= 0 && i + 1 < span.Length;)
        {
            if (span[i + 1] is >= '\u0080' and <= '\u00BF')
                return true;
            var next = span[(i + 1)..].IndexOfAnyInRange('\u00C2', '\u00F4');
            i = next < 0 ? -1 : i + 1 + next;
        }
        return false;
    }

    private static bool Sequence(string text, int at, int length, Span<byte> bytes)
    {
        bytes[0] = (byte)text[at];
        for (var k = 1; k < length; k++)
        {
            if (text[at + k] is < '\u0080' or > '\u00BF')
                return false;
            bytes[k] = (byte)text[at + k];
        }
        return true;
    }
}

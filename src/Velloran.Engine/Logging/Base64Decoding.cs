using System.Buffers;
using System.Text;

namespace Velloran.Engine.Logging;

/// <summary>
/// Decodes runs of base64 or base64url characters (padded or not) into their bytes, read as UTF-8 where
/// they form it. A run may start anywhere in the encoded text, so each of the four ways to group its
/// characters is a view of its own; a run whose bytes are mostly not text is left as it is.
/// </summary>
internal static class Base64Decoding
{
    /// <summary>The views with every run of at least <paramref name="shortest"/> characters decoded, one view per grouping.</summary>
    public static IEnumerable<DecodedView> Decode(DecodedView view, int shortest)
    {
        if (!Finds(view.Text, shortest))
            yield break;
        for (var skip = 0; skip < 4; skip++)
        {
            if (Decode(view, shortest, skip) is { } bytes)
                yield return Utf8Decoding.Decode(bytes) ?? bytes;
        }
    }

    private static DecodedView? Decode(DecodedView view, int shortest, int skip)
    {
        var text = view.Text;
        var decoded = new DecodedView.Builder(view);
        Span<byte> bytes = stackalloc byte[3];
        var i = 0;
        while (i < text.Length)
        {
            var end = i;
            while (end < text.Length && Value(text[end]) >= 0)
                end++;
            if (end - i < shortest || !MostlyText(text, i + skip, end))
            {
                decoded.Copy(i, Math.Max(end, i + 1));
                i = Math.Max(end, i + 1);
                continue;
            }
            decoded.Copy(i, i + skip);
            var at = i + skip;
            for (; at + 1 < end; at += 4)
            {
                var groupEnd = Math.Min(at + 4, end);
                var count = Group(text, at, groupEnd, bytes);
                for (var k = 0; k < count; k++)
                    decoded.Add((char)bytes[k], at, groupEnd);
            }
            decoded.Copy(at, end);
            i = end;
        }
        return decoded.Build();
    }

    // Decodes the characters [from, to) (two to four) into one to three bytes.
    private static int Group(string text, int from, int to, Span<byte> bytes)
    {
        var bits = 0;
        for (var k = from; k < to; k++)
            bits = (bits << 6) | Value(text[k]);
        var count = to - from - 1;
        bits <<= 6 * (4 - (to - from));
        for (var k = 0; k < count; k++)
            bytes[k] = (byte)(bits >> (16 - 8 * k));
        return count;
    }

    // Whether most bytes of the run decoded from `from` are text (printable ASCII or whole UTF-8 sequences), so garbage from a word or a path is not followed further.
    private static bool MostlyText(string text, int from, int to)
    {
        var length = Math.Max(0, (to - from) / 4 * 3 + 2);
        var rented = length > 256 ? ArrayPool<byte>.Shared.Rent(length) : null;
        var bytes = rented is null ? stackalloc byte[256] : rented;
        var total = 0;
        for (var at = from; at + 1 < to; at += 4)
            total += Group(text, at, Math.Min(at + 4, to), bytes[total..]);
        var textual = 0;
        for (var k = 0; k < total;)
        {
            if (bytes[k] < 0x80)
            {
                if (bytes[k] is >= 0x20 and < 0x7F or (byte)'\t' or (byte)'\n' or (byte)'\r')
                    textual++;
                k++;
            }
            else if (Rune.DecodeFromUtf8(bytes[k..total], out _, out var used) == OperationStatus.Done)
            {
                textual += used;
                k += used;
            }
            else
                k++;
        }
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
        return total > 0 && textual * 4 >= total * 3;
    }

    /// <summary>Whether the text holds a run of at least <paramref name="shortest"/> characters that decodes to text in one of its groupings.</summary>
    public static bool Finds(string text, int shortest)
    {
        var i = 0;
        while (i < text.Length)
        {
            var end = i;
            while (end < text.Length && Value(text[end]) >= 0)
                end++;
            if (end - i >= shortest)
            {
                for (var skip = 0; skip < 4; skip++)
                    if (MostlyText(text, i + skip, end))
                        return true;
            }
            i = end + 1;
        }
        return false;
    }

    // The six bits a character stands for in base64 or base64url, or -1.
    private static int Value(char c) => c switch
    {
        >= 'A' and <= 'Z' => c - 'A',
        >= 'a' and <= 'z' => c - 'a' + 26,
        >= '0' and <= '9' => c - '0' + 52,
        '+' or '-' => 62,
        '/' or '_' => 63,
        _ => -1,
    };
}

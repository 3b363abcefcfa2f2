using System.Text;

namespace Velloran.Engine.Logging;

/// <summary>
/// Masks secrets in text however it holds them: each line is read as written and as decoded in turn
/// (%-escapes, backslash escapes, HTML references, base64 runs, UTF-8 read as Latin-1, and each of those
/// again on the result), and wherever a secret shows in any reading, ignoring case and '+' for a space,
/// the part of the line it came from is replaced by asterisks. A line with nothing encoded costs one scan
/// and a search per secret. Not thread-safe: the log calls it under its lock.
/// </summary>
internal sealed class SecretMask
{
    public const string Masked = "****";

    // Readings per line at most: decodings chained beyond this are not followed, and the line is withheld instead.
    private const int MaxViews = 64;

    private readonly List<string> needles = [];
    private int shortestBytes = int.MaxValue;

    public void Add(string secret)
    {
        foreach (var needle in new[] { secret, secret.Replace('+', ' '), secret.Replace(' ', '+') })
            if (!needles.Contains(needle, StringComparer.OrdinalIgnoreCase))
                needles.Add(needle);
        shortestBytes = Math.Min(shortestBytes, Encoding.UTF8.GetByteCount(secret));
    }

    /// <summary>The text with every secret masked in each of its lines.</summary>
    public string Mask(string text)
    {
        if (needles.Count == 0 || text.Length == 0)
            return text;
        if (!text.Contains('\n', StringComparison.Ordinal))
            return MaskLine(text);
        var lines = text.Split('\n');
        var changed = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var masked = MaskLine(lines[i]);
            changed |= !ReferenceEquals(masked, lines[i]);
            lines[i] = masked;
        }
        return changed ? string.Join('\n', lines) : text;
    }

    private string MaskLine(string line)
    {
        var encoded = MayBeEncoded(line);
        if (!encoded && !HoldsPlain(line))
            return line;
        var spans = new List<(int Start, int End)>();
        var original = new DecodedView(line);
        Find(original, spans);
        if (encoded)
        {
            var views = new List<DecodedView> { original };
            for (var i = 0; i < views.Count; i++)
            {
                foreach (var next in Decodings(views[i]))
                {
                    if (views.Exists(v => v.Text == next.Text))
                        continue;
                    if (views.Count == MaxViews)
                        return Masked + " (a line encoded too many times over to check for secrets)";
                    views.Add(next);
                    Find(next, spans);
                }
            }
        }
        return spans.Count == 0 ? line : Replace(line, spans);
    }

    private IEnumerable<DecodedView> Decodings(DecodedView view)
    {
        if (PercentDecoding.Decode(view) is { } percent)
            yield return percent;
        if (EscapeDecoding.Decode(view) is { } escape)
            yield return escape;
        if (EntityDecoding.Decode(view) is { } entity)
            yield return entity;
        if (Utf8Decoding.Decode(view) is { } utf8)
            yield return utf8;
        foreach (var base64 in Base64Decoding.Decode(view, ShortestRun))
            yield return base64;
    }

    // The fewest base64 characters that can hold the shortest secret's bytes.
    private int ShortestRun => (int)Math.Min(int.MaxValue, (shortestBytes * 4L + 2) / 3);

    // Whether some decoding reads anything in the line.
    private bool MayBeEncoded(string line) =>
        PercentDecoding.Finds(line) || EscapeDecoding.Finds(line) || EntityDecoding.Finds(line) || Utf8Decoding.Finds(line)
        || Base64Decoding.Finds(line, ShortestRun);

    private bool HoldsPlain(string line)
    {
        foreach (var needle in needles)
            if (line.Contains(needle, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    private void Find(DecodedView view, List<(int Start, int End)> spans)
    {
        foreach (var needle in needles)
        {
            for (var at = view.Text.IndexOf(needle, StringComparison.OrdinalIgnoreCase); at >= 0;
                 at = view.Text.IndexOf(needle, at + 1, StringComparison.OrdinalIgnoreCase))
                spans.Add(view.Original(at, needle.Length));
        }
    }

    private static string Replace(string line, List<(int Start, int End)> spans)
    {
        spans.Sort();
        var masked = new StringBuilder(line.Length);
        var written = 0;
        for (var i = 0; i < spans.Count; i++)
        {
            var (start, end) = spans[i];
            while (i + 1 < spans.Count && spans[i + 1].Start <= end)
                end = Math.Max(end, spans[++i].End);
            if (start < written)
                start = written;
            masked.Append(line, written, start - written).Append(Masked);
            written = Math.Max(written, end);
        }
        return masked.Append(line, written, line.Length - written).ToString();
    }
}

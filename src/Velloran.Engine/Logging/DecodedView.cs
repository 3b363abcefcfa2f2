using System.Text;

namespace Velloran.Engine.Logging;

/// <summary>
/// A line as one decoding step reads it: its text and, for every character, the span of the original line
/// it came from, so a secret found in the decoded text can be masked where it stands in the line.
/// </summary>
internal sealed class DecodedView
{
    private readonly int[]? starts;
    private readonly int[]? ends;

    /// <summary>The original line itself.</summary>
    public DecodedView(string line) => Text = line;

    private DecodedView(string text, int[] starts, int[] ends)
    {
        Text = text;
        this.starts = starts;
        this.ends = ends;
    }

    public string Text { get; }

    /// <summary>The span of the original line (start, end exclusive) that produced these characters.</summary>
    public (int Start, int End) Original(int from, int length) =>
        starts is null ? (from, from + length) : (starts[from], ends![from + length - 1]);

    /// <summary>Builds a view from another, character by character, keeping each one's original span.</summary>
    public sealed class Builder(DecodedView source)
    {
        private readonly StringBuilder text = new(source.Text.Length);
        private readonly List<int> starts = new(source.Text.Length);
        private readonly List<int> ends = new(source.Text.Length);

        /// <summary>Whether anything was decoded (the view differs from its source).</summary>
        public bool Changed { get; private set; }

        /// <summary>Copies the source's characters [from, to) as they are.</summary>
        public void Copy(int from, int to)
        {
            for (var i = from; i < to; i++)
                Add(source.Text[i], i, i + 1, decoded: false);
        }

        /// <summary>Adds a character decoded from the source's characters [from, to).</summary>
        public void Add(char c, int from, int to) => Add(c, from, to, decoded: true);

        /// <summary>Adds a code point (one or two characters) decoded from the source's characters [from, to).</summary>
        public void Add(Rune rune, int from, int to)
        {
            Span<char> units = stackalloc char[2];
            var count = rune.EncodeToUtf16(units);
            for (var i = 0; i < count; i++)
                Add(units[i], from, to);
        }

        public DecodedView? Build() => Changed ? new DecodedView(text.ToString(), [.. starts], [.. ends]) : null;

        private void Add(char c, int from, int to, bool decoded)
        {
            var (start, end) = source.Original(from, to - from);
            text.Append(c);
            starts.Add(start);
            ends.Add(end);
            Changed |= decoded;
        }
    }
}

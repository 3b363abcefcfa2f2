namespace Velloran.Engine.Text;

/// <summary>
/// Breaks text into lines that fit a width (at spaces, and at explicit line breaks), and finds the best-fit
/// size. A wrapped paragraph of several lines is balanced: broken at the narrowest width that still
/// gives it the same number of lines, so its last line never holds one word where more would go. Keeps its result until one of its inputs changes, so an unchanged text costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int Length, float Width)> lines = [];
    private string? text;
    private Font? font;
    private float fontSize, width, height, lineSpacing;
    private bool bestFit, wrap;
    private int minSize, maxSize;

    public float Size { get; private set; }
    public IReadOnlyList<(int Start, int Length, float Width)> Lines => lines;

    public void Update(string text, Font font, float fontSize, bool bestFit, int minSize, int maxSize,
        float width, float height, bool wrap, float lineSpacing)
    {
        if (ReferenceEquals(text, this.text) && font == this.font && fontSize == this.fontSize && bestFit == this.bestFit
            && minSize == this.minSize && maxSize == this.maxSize && width == this.width && height == this.height
            && wrap == this.wrap && lineSpacing == this.lineSpacing)
            return;
        (this.text, this.font, this.fontSize, this.bestFit, this.minSize, this.maxSize) = (text, font, fontSize, bestFit, minSize, maxSize);
        (this.width, this.height, this.wrap, this.lineSpacing) = (width, height, wrap, lineSpacing);

        if (!bestFit)
        {
            Size = fontSize;
            Break(text, font, fontSize, width, wrap, balance: wrap);
            return;
        }
        // The largest whole size that fits; the smallest size when none does.
        int lo = Math.Min(minSize, maxSize), hi = Math.Max(minSize, maxSize), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(text, font, mid, width, height, wrap, lineSpacing))
            {
                best = mid;
                lo = mid + 1;
            }
            else
                hi = mid - 1;
        }
        Size = best;
        Break(text, font, best, width, wrap, balance: wrap);
    }

    private bool Fits(string text, Font font, float size, float width, float height, bool wrap, float spacing)
    {
        var fitsWidth = Break(text, font, size, width, wrap, balance: false);
        return fitsWidth && lines.Count * font.LineHeight(size) * spacing <= height + 0.01f;
    }

    /// <summary>Fills the lines; false when some line is wider than the width (a word too long to break).</summary>
    private bool Break(string text, Font font, float size, float width, bool wrap, bool balance)
    {
        lines.Clear();
        var fits = true;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            var first = lines.Count;
            var paragraphFits = BreakParagraph(text, start, end, font, size, width, wrap);
            if (balance && paragraphFits && lines.Count - first >= 2)
                Balance(text, start, end, font, size, width, first);
            fits &= paragraphFits;
            start = end + 1;
        }
        return fits;
    }

    // Narrows the width by halves (twelve steps: well under a pixel) while the paragraph keeps its
    // number of lines and every word fits, then breaks it at the narrowest such width.
    private void Balance(string text, int start, int end, Font font, float size, float width, int first)
    {
        var count = lines.Count - first;
        float lo = 0, hi = width;
        for (var step = 0; step < 12; step++)
        {
            var mid = (lo + hi) / 2;
            lines.RemoveRange(first, lines.Count - first);
            if (BreakParagraph(text, start, end, font, size, mid, wrap: true) && lines.Count - first == count)
                hi = mid;
            else
                lo = mid;
        }
        lines.RemoveRange(first, lines.Count - first);
        BreakParagraph(text, start, end, font, size, hi, wrap: true);
    }

    private bool BreakParagraph(string text, int start, int end, Font font, float size, float width, bool wrap)
    {
        var fits = true;
        var lineStart = start;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = start; i < end; i++)
        {
            var advance = font.Advance(text[i], size);
            if (wrap && lineWidth + advance > width + 0.01f && i > lineStart)
            {
                if (text[i] == ' ')
                {
                    // The space that overflows ends the line and belongs to neither line.
                    lines.Add((lineStart, i - lineStart, lineWidth));
                    lineStart = i + 1;
                    lineWidth = 0;
                    lastSpace = -1;
                    continue;
                }
                if (lastSpace > lineStart)
                {
                    lines.Add((lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = font.MeasureWidth(text.AsSpan(lineStart, i - lineStart), size);
                }
                else
                {
                    fits = false;
                    lines.Add((lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0;
                }
                lastSpace = -1;
            }
            if (text[i] == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }
            lineWidth += advance;
        }
        lines.Add((lineStart, end - lineStart, lineWidth));
        return fits && (wrap || lineWidth <= width + 0.01f);
    }
}

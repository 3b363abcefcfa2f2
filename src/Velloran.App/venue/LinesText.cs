using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// A text that wraps to at most a number of lines, cutting whole words off its end with "…" past them. The
/// cut is worked out only when the text given changes.
/// </summary>
internal sealed class LinesText(TextElement text, int lines)
{
    /// <summary>The most lines the text may take; a new limit takes effect at the next <see cref="Refit"/>.</summary>
    public int Lines { get; set; } = lines;

    private string? source;

    public TextElement Element => text;

    public void Set(string value)
    {
        if (value == source)
            return;
        source = value;
        text.Wrap = true;
        text.Ellipsis = false;
        text.Text = value;
        var words = value.Split(' ');
        var keep = words.Length;
        while (text.LineCount > Lines && keep > 1)
            text.Text = string.Join(' ', words, 0, --keep).TrimEnd(',', ';', ':', '-', '–') + "…";
    }

    /// <summary>Lays the text out again after its box changed size.</summary>
    public void Refit()
    {
        var value = source;
        source = null;
        if (value is not null)
            Set(value);
    }
}

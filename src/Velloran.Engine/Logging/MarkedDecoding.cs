namespace Velloran.Engine.Logging;

/// <summary>
/// The loop shared by decodings whose sequences each begin with one marker character (&amp;, \, %): every
/// sequence the reader recognizes is replaced by what it stands for, every other character is kept.
/// </summary>
internal static class MarkedDecoding
{
    /// <summary>
    /// Reads the sequence at <paramref name="at"/> (where the marker stands); when it is one, adds what it stands
    /// for to <paramref name="into"/> (if given) and returns its length, else adds nothing and returns 0.
    /// </summary>
    public delegate int Reader(string text, int at, DecodedView.Builder? into);

    /// <summary>The view with every sequence decoded; null when there is none.</summary>
    public static DecodedView? Decode(DecodedView view, char marker, Reader read)
    {
        var text = view.Text;
        if (!Finds(text, marker, read))
            return null;
        var decoded = new DecodedView.Builder(view);
        for (var i = 0; i < text.Length; i++)
        {
            var length = text[i] == marker ? read(text, i, decoded) : 0;
            if (length > 0)
                i += length - 1;
            else
                decoded.Copy(i, i + 1);
        }
        return decoded.Build();
    }

    /// <summary>Whether the text holds a sequence the reader recognizes.</summary>
    public static bool Finds(string text, char marker, Reader read)
    {
        for (var i = text.IndexOf(marker, StringComparison.Ordinal); i >= 0; i = text.IndexOf(marker, i + 1))
            if (read(text, i, null) > 0)
                return true;
        return false;
    }
}

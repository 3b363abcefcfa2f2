using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;

namespace Velloran.Engine.Ui;

/// <summary>
/// Draws text in its rectangle: a font (the system font when none is set), a size in canvas pixels or,
/// with best fit, the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the
/// wrapped text fits, an alignment and a colour. The layout is worked out again only when something it
/// depends on changes.
/// </summary>
public sealed class TextElement : Graphic
{
    private readonly TextLayout layout = new();
    private readonly TextLayout clippedLayout = new();
    private string? clipSource;
    private float clipSize, clipWidth;
    private Font? clipFont;
    private string clipped = "";

    public TextElement() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public Font? Font { get; set; }
    public int FontSize { get; set; } = 48;
    public bool BestFit { get; set; }
    public int MinSize { get; set; } = 10;
    public int MaxSize { get; set; } = 120;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>With wrapping off, a line wider than the rectangle is cut and ends in "…".</summary>
    public bool Ellipsis { get; set; }

    /// <summary>The text as drawn: <see cref="Text"/>, or its lines cut with an ellipsis.</summary>
    public string DisplayedText => Layout().Text;

    /// <summary>The size the text is drawn at after best fit.</summary>
    public float ResolvedSize => Layout().Lines.Size;

    /// <summary>How many lines the text takes after wrapping.</summary>
    public int LineCount => Layout().Lines.Lines.Count;

    /// <summary>The drawn lines, each as its text, after wrapping (and the ellipsis).</summary>
    public IEnumerable<string> DrawnLines
    {
        get
        {
            var (lines, text) = Layout();
            foreach (var (start, length, _) in lines.Lines)
                yield return text.Substring(start, length);
        }
    }

    /// <summary>The width of the widest drawn line, in canvas pixels.</summary>
    public float TextWidth
    {
        get
        {
            var widest = 0f;
            var lines = Layout().Lines.Lines;
            for (var i = 0; i < lines.Count; i++)
                widest = MathF.Max(widest, lines[i].Width);
            return widest;
        }
    }

    public Font ResolvedFont => Font ?? Font.System;

    private (TextLayout Lines, string Text) Layout()
    {
        var r = Rect.LocalRect;
        var font = ResolvedFont;
        layout.Update(Text, font, FontSize, BestFit, MinSize, MaxSize, r.Width, r.Height, Wrap, LineSpacing);
        if (!Ellipsis || Wrap || !Overflows(layout, r.Width))
            return (layout, Text);
        if (!ReferenceEquals(clipSource, Text) || clipSize != layout.Size || clipWidth != r.Width || clipFont != font)
        {
            (clipSource, clipSize, clipWidth, clipFont) = (Text, layout.Size, r.Width, font);
            clipped = Clip(Text, layout, font, r.Width);
        }
        clippedLayout.Update(clipped, font, layout.Size, false, MinSize, MaxSize, r.Width, r.Height, false, LineSpacing);
        return (clippedLayout, clipped);
    }

    // Runs every frame for a text with an ellipsis: an index loop, since a foreach over the list's interface boxes its enumerator.
    private static bool Overflows(TextLayout layout, float width)
    {
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width > width + 0.01f)
                return true;
        }
        return false;
    }

    private static string Clip(string text, TextLayout layout, Font font, float width)
    {
        const char mark = '…';
        var size = layout.Size;
        var room = width - font.Advance(mark, size);
        var result = new System.Text.StringBuilder(text.Length);
        foreach (var (start, length, lineWidth) in layout.Lines)
        {
            if (result.Length > 0)
                result.Append('\n');
            if (lineWidth <= width + 0.01f)
            {
                result.Append(text, start, length);
                continue;
            }
            var end = start;
            var used = 0f;
            while (end < start + length && used + font.Advance(text[end], size) <= room)
                used += font.Advance(text[end++], size);
            // Never split a surrogate pair; no space before the mark.
            if (end > start && char.IsHighSurrogate(text[end - 1]))
                end--;
            while (end > start && text[end - 1] == ' ')
                end--;
            result.Append(text, start, end - start).Append(mark);
        }
        return result.ToString();
    }

    /// <summary>
    /// Starts making, on the thread pool, the glyph atlases that the texts under <paramref name="root"/>
    /// (hidden ones too) will draw with at this screen's scale, so showing them later does not stall a frame.
    /// </summary>
    public static void PrepareAtlases(SceneObject root, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(root);
        var texts = new List<TextElement>();
        root.GetComponentsInChildren(texts, includeHidden: true);
        var scale = CanvasFrame.For(screen).Scale;
        foreach (var text in texts)
        {
            if (text.Text.Length > 0)
                text.ResolvedFont.PrepareAtlas(text.ResolvedSize * scale);
        }
    }

    public override void Draw(DrawList list, in CanvasFrame frame)
    {
        var color = Color * StateTint;
        if (color.A <= 0 || Text.Length == 0)
            return;
        var (l, text) = Layout();
        var font = ResolvedFont;
        var size = l.Size;
        var atlas = font.GetAtlas(size * frame.Scale);
        var glyphScale = size / atlas.PixelSize;
        var rect = Rect;
        var r = rect.LocalRect;
        var lineHeight = font.LineHeight(size) * LineSpacing;
        var blockHeight = lineHeight * l.Lines.Count;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Y + (r.Height + blockHeight) / 2,
            _ => r.Y + blockHeight,
        };
        for (var i = 0; i < l.Lines.Count; i++)
        {
            var (start, length, width) = l.Lines[i];
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) / 2,
                _ => r.XMax - width,
            };
            var baseline = top - i * lineHeight - font.Ascent(size);
            for (var k = start; k < start + length; k++)
            {
                var c = text[k];
                // A surrogate pair is one character, drawn at its first half; both halves move the pen.
                var paired = char.IsHighSurrogate(c) && k + 1 < start + length && char.IsLowSurrogate(text[k + 1]);
                var drawn = paired ? char.ConvertToUtf32(c, text[k + 1]) : c;
                var second = char.IsLowSurrogate(c) && k > start && char.IsHighSurrogate(text[k - 1]);
                if (c != ' ' && !second && !Codepoints.IsIgnorable(drawn))
                {
                    var g = atlas.GetGlyph(drawn, out var tex);
                    // Glyph offsets are y-down from the baseline; canvas y goes up.
                    var x0 = x + g.Offset.X * glyphScale;
                    var y0 = baseline - g.Offset.Y * glyphScale;
                    var x1 = x0 + g.Source.Width * glyphScale;
                    var y1 = y0 - g.Source.Height * glyphScale;
                    var uvMin = new Vector2(g.Source.X / tex.Width, g.Source.Y / tex.Height);
                    var uvMax = new Vector2(g.Source.XMax / tex.Width, g.Source.YMax / tex.Height);
                    list.Quad(tex,
                        frame.CanvasToWindow(rect.ToCanvas(new Vector2(x0, y0))),
                        frame.CanvasToWindow(rect.ToCanvas(new Vector2(x1, y0))),
                        frame.CanvasToWindow(rect.ToCanvas(new Vector2(x1, y1))),
                        frame.CanvasToWindow(rect.ToCanvas(new Vector2(x0, y1))),
                        uvMin, uvMax, g.Colour ? new Color(1, 1, 1, color.A) : color);
                }
                x += font.Advance(c, size);
            }
        }
    }
}

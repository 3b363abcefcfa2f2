using System.Numerics;
using Velloran.Engine.Graphics;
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

    /// <summary>The size the text is drawn at after best fit.</summary>
    public float ResolvedSize => Layout().Size;

    /// <summary>How many lines the text takes after wrapping.</summary>
    public int LineCount => Layout().Lines.Count;

    public Font ResolvedFont => Font ?? Font.System;

    private TextLayout Layout()
    {
        var r = Rect.LocalRect;
        layout.Update(Text, ResolvedFont, FontSize, BestFit, MinSize, MaxSize, r.Width, r.Height, Wrap, LineSpacing);
        return layout;
    }

    public override void Draw(DrawList list, in CanvasFrame frame)
    {
        var color = Color * StateTint;
        if (color.A <= 0 || Text.Length == 0)
            return;
        var l = Layout();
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
        var tex = atlas.Texture;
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
                var c = Text[k];
                if (c != ' ' && atlas.TryGetGlyph(c, out var g))
                {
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
                        uvMin, uvMax, color);
                }
                x += font.Advance(c, size);
            }
        }
    }
}

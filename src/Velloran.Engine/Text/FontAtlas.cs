using System.Numerics;
using SkiaSharp;
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Text;

/// <summary>
/// The glyphs of one font at one pixel size, packed into a texture (white, coverage in alpha), with where
/// each glyph sits relative to the pen on the baseline. Latin and common punctuation are drawn ahead; any
/// other character is found and drawn on a worker when first asked for (<see cref="ExtraGlyphs"/>), and
/// reads as a box until it arrives, or for good when no installed font has it.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>Latin-1, Latin Extended-A and common punctuation, so names with accents draw.</summary>
    internal static readonly char[] Characters = BuildCharacters();

    private readonly Dictionary<char, Glyph> glyphs = [];
    private readonly Font font;
    private readonly Glyph box;
    private ExtraGlyphs? extras;

    internal FontAtlas(Font font, int pixelSize)
    {
        this.font = font;
        PixelSize = pixelSize;
        using var skFont = new SKFont(font.Typeface, pixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        const int width = 1024;
        var pad = 2;
        // First pass: measure and pack into rows.
        var placements = new List<(char C, SKRect Bounds, int X, int Y)>();
        int x = pad, y = pad, rowH = 0;
        foreach (var c in Characters)
        {
            var s = c.ToString();
            skFont.MeasureText(s, out var bounds, paint);
            var w = (int)MathF.Ceiling(bounds.Width) + 2;
            var h = (int)MathF.Ceiling(bounds.Height) + 2;
            if (x + w + pad > width)
            {
                x = pad;
                y += rowH + pad;
                rowH = 0;
            }
            placements.Add((c, bounds, x, y));
            x += w + pad;
            rowH = Math.Max(rowH, h);
        }
        // The box for characters not (or not yet) drawable: an outline in the middle of a 1 em cell.
        var boxW = Math.Max(3, (int)MathF.Round(pixelSize * 0.55f));
        var boxH = Math.Max(4, (int)MathF.Round(pixelSize * 0.75f));
        if (x + boxW + pad > width)
        {
            x = pad;
            y += rowH + pad;
            rowH = 0;
        }
        var (boxX, boxY) = (x, y);
        rowH = Math.Max(rowH, boxH);
        var height = 1;
        while (height < y + rowH + pad)
            height *= 2;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (c, bounds, gx, gy) in placements)
            {
                var s = c.ToString();
                canvas.DrawText(s, gx + 1 - bounds.Left, gy + 1 - bounds.Top, SKTextAlign.Left, skFont, paint);
                glyphs[c] = new Glyph(
                    new RectF(gx, gy, MathF.Ceiling(bounds.Width) + 2, MathF.Ceiling(bounds.Height) + 2),
                    new Vector2(bounds.Left - 1, bounds.Top - 1),
                    skFont.MeasureText(s));
            }
            var stroke = MathF.Max(1f, pixelSize / 14f);
            using var outline = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke };
            canvas.DrawRect(boxX + stroke / 2, boxY + stroke / 2, boxW - stroke, boxH - stroke, outline);
            box = new Glyph(new RectF(boxX, boxY, boxW, boxH), new Vector2((pixelSize - boxW) / 2f, -boxH), pixelSize);
        }
        var pixels = bitmap.Bytes;
        // Glyphs are drawn white: keep the coverage in alpha and make every pixel's colour white.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }
        Texture = new Texture($"{font.Name}@{pixelSize}", width, height, pixels);
    }

    public int PixelSize { get; }
    public Texture Texture { get; }

    /// <summary>
    /// What to draw for a character (a code point: a surrogate pair is one): its glyph and the texture it is
    /// in, or the box while its glyph is still on its way or when no installed font has it. Call on the main
    /// thread; a glyph not met before starts its search on a worker and never blocks the caller.
    /// </summary>
    public Glyph GetGlyph(int codepoint, out Texture texture)
    {
        if (codepoint is >= 0 and <= char.MaxValue && glyphs.TryGetValue((char)codepoint, out var glyph))
        {
            texture = Texture;
            return glyph;
        }
        extras ??= new ExtraGlyphs(font, PixelSize);
        if (extras.TryGet(codepoint, out glyph) && extras.Texture is { } page)
        {
            texture = page;
            return glyph;
        }
        texture = Texture;
        return box;
    }

    /// <summary>Whether the atlas draws the character now, is still finding it, or has no font for it.</summary>
    public GlyphState State(int codepoint)
    {
        if (codepoint is >= 0 and <= char.MaxValue && glyphs.ContainsKey((char)codepoint))
            return GlyphState.Ready;
        extras ??= new ExtraGlyphs(font, PixelSize);
        return extras.State(codepoint);
    }

    /// <summary>Characters still being found and drawn on workers.</summary>
    public int PendingGlyphs => extras?.Pending ?? 0;

    /// <summary>
    /// A glyph's rectangle in its texture (pixels, origin top-left), its offset from the pen, its advance,
    /// and whether it carries its own colours (an emoji), to be drawn untinted.
    /// </summary>
    public readonly record struct Glyph(RectF Source, Vector2 Offset, float Advance, bool Colour = false);

    private static char[] BuildCharacters()
    {
        var list = new List<char>();
        for (var c = (char)0x20; c <= 0x7E; c++)
            list.Add(c);
        for (var c = (char)0xA0; c <= 0x17F; c++)
            list.Add(c);
        list.AddRange("–—‘’‚“”„…•€™←→↑↓★");
        return [.. list];
    }
}

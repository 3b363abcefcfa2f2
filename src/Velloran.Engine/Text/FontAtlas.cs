using System.Numerics;
using SkiaSharp;
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Text;

/// <summary>
/// The glyphs of one font at one pixel size, packed into a texture (white, coverage in alpha), with where
/// each glyph sits relative to the pen on the baseline.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>Latin-1, Latin Extended-A and common punctuation, so names with accents draw.</summary>
    internal static readonly char[] Characters = BuildCharacters();

    private readonly Dictionary<char, Glyph> glyphs = [];

    internal FontAtlas(Font font, int pixelSize)
    {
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

    public bool TryGetGlyph(char c, out Glyph glyph) => glyphs.TryGetValue(c, out glyph) || glyphs.TryGetValue('?', out glyph);

    /// <summary>A glyph's rectangle in the atlas (pixels, origin top-left), its offset from the pen, its advance.</summary>
    public readonly record struct Glyph(RectF Source, Vector2 Offset, float Advance);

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

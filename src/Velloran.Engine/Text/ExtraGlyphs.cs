using System.Collections.Concurrent;
using SkiaSharp;
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Text;

/// <summary>
/// The glyphs of one atlas's font and size beyond its prebuilt characters, found and rasterised on the
/// thread pool when first asked for (from the font itself, else from a system font that has the
/// character) and packed, on the main thread, into a page texture of their own. Until a glyph arrives it
/// reads as pending; a character no installed font has reads as missing. Colour glyphs (emoji) keep their
/// colours; others are white with their coverage in alpha, like the prebuilt atlas.
/// </summary>
internal sealed class ExtraGlyphs(Font font, int pixelSize)
{
    private const int Pad = 2;
    private readonly ConcurrentQueue<Rasterised> arrived = new();
    private readonly ConcurrentDictionary<int, byte> asked = new();
    private readonly Dictionary<int, FontAtlas.Glyph> glyphs = [];
    private readonly HashSet<int> missing = [];
    private readonly int side = PageSide(pixelSize);
    private int pending;
    private byte[]? pixels;
    private int x = Pad, y = Pad, rowHeight;
    private bool full;

    /// <summary>The page texture, made when the first glyph arrives.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Lookups and rasterising still under way on workers.</summary>
    public int Pending => Volatile.Read(ref pending);

    public GlyphState State(int codepoint)
    {
        TakeArrived();
        if (glyphs.ContainsKey(codepoint))
            return GlyphState.Ready;
        if (missing.Contains(codepoint))
            return GlyphState.Missing;
        Ask(codepoint);
        return GlyphState.Pending;
    }

    public bool TryGet(int codepoint, out FontAtlas.Glyph glyph)
    {
        if (State(codepoint) == GlyphState.Ready)
        {
            glyph = glyphs[codepoint];
            return true;
        }
        glyph = default;
        return false;
    }

    private void Ask(int codepoint)
    {
        if (!asked.TryAdd(codepoint, 0))
            return;
        Interlocked.Increment(ref pending);
        ThreadPool.QueueUserWorkItem(static s => s.Self.Rasterise(s.Codepoint), (Self: this, Codepoint: codepoint), preferLocal: false);
    }

    // On a worker: the face that has the character, then its glyph drawn into a bitmap of its own.
    private void Rasterise(int codepoint)
    {
        try
        {
            var face = GlyphFallback.Has(font.Typeface, codepoint) ? font.Typeface : GlyphFallback.Find(codepoint);
            arrived.Enqueue(face is null ? new Rasterised(codepoint, null, 0, 0, default, 0, false) : Draw(face, codepoint));
        }
        catch (Exception)
        {
            // A font that cannot draw the glyph leaves it missing: it shows as a box.
            arrived.Enqueue(new Rasterised(codepoint, null, 0, 0, default, 0, false));
        }
        Interlocked.Decrement(ref pending);
    }

    private Rasterised Draw(SKTypeface face, int codepoint)
    {
        var text = char.ConvertFromUtf32(codepoint);
        using var skFont = new SKFont(face, pixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var advance = skFont.MeasureText(text, out var bounds, paint);
        var w = Math.Max(1, (int)MathF.Ceiling(bounds.Width) + 2);
        var h = Math.Max(1, (int)MathF.Ceiling(bounds.Height) + 2);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(text, 1 - bounds.Left, 1 - bounds.Top, SKTextAlign.Left, skFont, paint);
        }
        var px = bitmap.Bytes;
        var colour = false;
        for (var i = 0; i < px.Length && !colour; i += 4)
            colour = px[i + 3] > 0 && (px[i] < 250 || px[i + 1] < 250 || px[i + 2] < 250);
        if (!colour)
        {
            for (var i = 0; i < px.Length; i += 4)
                (px[i], px[i + 1], px[i + 2]) = (255, 255, 255);
        }
        return new Rasterised(codepoint, px, w, h, new System.Numerics.Vector2(bounds.Left - 1, bounds.Top - 1), advance, colour);
    }

    // On the main thread: packs the glyphs that arrived into the page and has the page uploaded again.
    private void TakeArrived()
    {
        var changed = false;
        while (arrived.TryDequeue(out var r))
        {
            if (r.Pixels is null || !Place(r, out var gx, out var gy))
            {
                missing.Add(r.Codepoint);
                continue;
            }
            pixels ??= new byte[side * side * 4];
            for (var row = 0; row < r.Height; row++)
                Buffer.BlockCopy(r.Pixels, row * r.Width * 4, pixels, ((gy + row) * side + gx) * 4, r.Width * 4);
            glyphs[r.Codepoint] = new FontAtlas.Glyph(new RectF(gx, gy, r.Width, r.Height), r.Offset, r.Advance, r.Colour);
            changed = true;
        }
        if (!changed)
            return;
        // The same buffer each time: the backend copies it to the GPU and only drops its reference.
        if (Texture is null)
            Texture = new Texture($"{font.Name}@{pixelSize}+", side, side, pixels!);
        else
            Texture.ReplacePixels(pixels!);
    }

    private bool Place(in Rasterised r, out int gx, out int gy)
    {
        (gx, gy) = (0, 0);
        if (full || r.Width + 2 * Pad > side)
            return false;
        if (x + r.Width + Pad > side)
        {
            x = Pad;
            y += rowHeight + Pad;
            rowHeight = 0;
        }
        if (y + r.Height + Pad > side)
        {
            // The page is full: later characters show as boxes rather than growing memory without bound.
            full = true;
            return false;
        }
        (gx, gy) = (x, y);
        x += r.Width + Pad;
        rowHeight = Math.Max(rowHeight, r.Height);
        return true;
    }

    private static int PageSide(int pixelSize)
    {
        var side = 256;
        while (side < pixelSize * 10 && side < 2048)
            side *= 2;
        return side;
    }

    private readonly record struct Rasterised(int Codepoint, byte[]? Pixels, int Width, int Height, System.Numerics.Vector2 Offset, float Advance, bool Colour);
}

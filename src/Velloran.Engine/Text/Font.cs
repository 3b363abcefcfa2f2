using SkiaSharp;

namespace Velloran.Engine.Text;

/// <summary>
/// A typeface with its measurements and its glyph atlases. Widths scale linearly with size, so layout
/// measures from one table made at a reference size; drawing takes an atlas rasterised near the pixel
/// size on screen, made once per size step and kept. An atlas can be made ahead on the thread pool
/// (<see cref="PrepareAtlas"/>); drawing then finds it ready, or waits for the rest of its making.
/// </summary>
public sealed class Font
{
    internal const float ReferenceSize = 64f;
    private static readonly int[] AtlasSizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160];
    // One system font for the process, made once even when scenes on several threads ask at the same time.
    private static readonly Lazy<Font> system = new(() => new Font("system",
        SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold)
        ?? SKFontManager.Default.MatchFamily(null, SKFontStyle.Bold)
        ?? SKTypeface.Default));

    private readonly Dictionary<char, float> advances = [];
    private readonly Lazy<FontAtlas>[] atlases = new Lazy<FontAtlas>[AtlasSizes.Length];
    private readonly float ascent;
    private readonly float descent;
    private readonly float leading;

    private Font(string name, SKTypeface typeface)
    {
        Name = name;
        Typeface = typeface;
        using var font = new SKFont(typeface, ReferenceSize);
        var m = font.Metrics;
        ascent = -m.Ascent;
        descent = m.Descent;
        leading = m.Leading;
        foreach (var c in FontAtlas.Characters)
            advances[c] = font.MeasureText(c.ToString());
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            var pixelSize = AtlasSizes[i];
            atlases[i] = new Lazy<FontAtlas>(() => new FontAtlas(this, pixelSize), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public string Name { get; }
    internal SKTypeface Typeface { get; }

    /// <summary>Reads a TrueType or OpenType file; null if it is not a usable font.</summary>
    public static Font? FromFile(string path)
    {
        var typeface = SKTypeface.FromFile(path);
        if (typeface is null || typeface.GlyphCount == 0)
            return null;
        return new Font(Path.GetFileNameWithoutExtension(path), typeface);
    }

    /// <summary>The system's sans-serif font, or the drawing library's default typeface.</summary>
    public static Font System => system.Value;

    public float Ascent(float size) => ascent * size / ReferenceSize;
    public float LineHeight(float size) => (ascent + descent + leading) * size / ReferenceSize;

    public float Advance(char c, float size) =>
        (advances.TryGetValue(c, out var a) ? a : advances['?']) * size / ReferenceSize;

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        foreach (var c in text)
            w += Advance(c, size);
        return w;
    }

    /// <summary>The atlas for drawing at <paramref name="pixelSize"/>: the smallest size step at or above it.</summary>
    public FontAtlas GetAtlas(float pixelSize) => atlases[AtlasIndex(pixelSize)].Value;

    /// <summary>Starts making the atlas <see cref="GetAtlas"/> would give for this size on the thread pool, unless it is made.</summary>
    public void PrepareAtlas(float pixelSize)
    {
        var atlas = atlases[AtlasIndex(pixelSize)];
        if (!atlas.IsValueCreated)
            ThreadPool.QueueUserWorkItem(static a => _ = a.Value, atlas, preferLocal: false);
    }

    private static int AtlasIndex(float pixelSize)
    {
        var i = 0;
        while (i < AtlasSizes.Length - 1 && AtlasSizes[i] < pixelSize)
            i++;
        return i;
    }
}

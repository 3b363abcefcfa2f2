using System.Collections.Concurrent;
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
    // Where Debian-like systems keep the bold sans: opening that one file skips the font manager's scan of
    // every installed font (its first lookup), which glyph fallback then makes only when a character needs it.
    private static readonly string[] KnownSystemFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private static readonly Lazy<Font> SystemFont = new(static () => new Font("system",
        KnownSystemFiles.Where(File.Exists).Select(SKTypeface.FromFile).FirstOrDefault(static t => t is { GlyphCount: > 0 })
        ?? SKFontManager.Default.MatchFamily("DejaVu Sans", SKFontStyle.Bold)
        ?? SKFontManager.Default.MatchFamily(null, SKFontStyle.Bold)
        ?? SKTypeface.Default), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<char, float> advances = [];
    private readonly ConcurrentDictionary<char, float> extraAdvances = new();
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
    public static Font System => SystemFont.Value;

    /// <summary>
    /// Starts finding the system font on the thread pool (a lookup through the font manager opens every
    /// installed font file), so a host calls this first thing and the scene later finds the font made.
    /// </summary>
    public static void PrepareSystem()
    {
        if (!SystemFont.IsValueCreated)
            ThreadPool.QueueUserWorkItem(static f => _ = f.Value, SystemFont, preferLocal: false);
    }

    public float Ascent(float size) => ascent * size / ReferenceSize;
    public float LineHeight(float size) => (ascent + descent + leading) * size / ReferenceSize;

    /// <summary>
    /// How far a character moves the pen. Characters outside the prebuilt set are measured in the font when
    /// it has them, else in the system font found for them on a worker; until then, and for characters no
    /// font has (drawn as a box), they take 1 em. Each half of a surrogate pair (an emoji) takes 0.6 em.
    /// </summary>
    public float Advance(char c, float size) => ReferenceAdvance(c) * size / ReferenceSize;

    private float ReferenceAdvance(char c)
    {
        if (advances.TryGetValue(c, out var a) || extraAdvances.TryGetValue(c, out a))
            return a;
        if (Codepoints.IsIgnorable(c))
            return 0;
        if (char.IsSurrogate(c))
            return ReferenceSize * 0.6f;
        if (GlyphFallback.Has(Typeface, c))
        {
            using var font = new SKFont(Typeface, ReferenceSize);
            return extraAdvances[c] = font.MeasureText(c.ToString());
        }
        // Another font may have it: the lookup opens font files, so it runs on a worker.
        if (extraAdvances.TryAdd(c, ReferenceSize))
            ThreadPool.QueueUserWorkItem(static s => s.Self.MeasureFallback(s.C), (Self: this, C: c), preferLocal: false);
        return ReferenceSize;
    }

    private void MeasureFallback(char c)
    {
        if (GlyphFallback.Find(c) is not { } face)
            return;
        using var font = new SKFont(face, ReferenceSize);
        extraAdvances[c] = font.MeasureText(c.ToString());
    }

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

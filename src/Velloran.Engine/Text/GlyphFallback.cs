using System.Collections.Concurrent;
using SkiaSharp;

namespace Velloran.Engine.Text;

/// <summary>
/// Finds, for a character a font lacks, a system font that has it (Noto Sans CJK for Japanese, an emoji
/// font for emoji, where installed). The platform's lookup by character is asked first; the font manager
/// without fontconfig answers it with nothing, so the installed families are then tried in turn (sans
/// families first). Lookups open font files, so they run only on worker threads, and each character's
/// answer is kept for the life of the process.
/// </summary>
internal static class GlyphFallback
{
    private static readonly ConcurrentDictionary<int, SKTypeface?> Found = new();
    private static readonly Lazy<SKTypeface[]> Installed = new(LoadInstalled, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A typeface that has the character, or null when no installed font has it. Call off the main thread.</summary>
    public static SKTypeface? Find(int codepoint) => Found.GetOrAdd(codepoint, static cp =>
    {
        if (SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, cp) is { } matched && Has(matched, cp))
            return matched;
        foreach (var face in Installed.Value)
        {
            if (Has(face, cp))
                return face;
        }
        return null;
    });

    /// <summary>Whether the typeface has a glyph for the character.</summary>
    public static bool Has(SKTypeface face, int codepoint)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(codepoint);
    }

    // One bold-or-nearest face per installed family: sans families first, then serif, then the rest.
    private static SKTypeface[] LoadInstalled()
    {
        var manager = SKFontManager.Default;
        return [.. manager.FontFamilies
            .Distinct(StringComparer.Ordinal)
            .OrderBy(static f => f.Contains("Sans", StringComparison.OrdinalIgnoreCase) ? 0 : f.Contains("Mono", StringComparison.OrdinalIgnoreCase) ? 2 : 1)
            .ThenBy(static f => f, StringComparer.Ordinal)
            .Select(f => manager.MatchFamily(f, SKFontStyle.Bold))
            .OfType<SKTypeface>()];
    }
}

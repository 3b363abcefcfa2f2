using SkiaSharp;

namespace Velloran.AssetGen.Drawing;

/// <summary>The one typeface used for lettering in the art: the system's DejaVu Sans Bold.</summary>
public static class Fonts
{
    private const string Family = "DejaVu Sans";
    private const string BoldFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly Lazy<SKTypeface> bold = new(LoadBold);

    public static SKTypeface Bold => bold.Value;

    /// <summary>The outline of a text line as a path, with its left end of the baseline at the origin.</summary>
    public static SKPath TextPath(string text, float size, float scaleX = 1f)
    {
        using var font = new SKFont(Bold, size, scaleX);
        return font.GetTextPath(text, new SKPoint(0, 0));
    }

    /// <summary>The outline of a text line whose ink box is centred on (cx, cy).</summary>
    public static SKPath CentredTextPath(string text, float size, float cx, float cy, float scaleX = 1f)
    {
        var path = TextPath(text, size, scaleX);
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        return path;
    }

    /// <summary>
    /// The outline of a line of capitals with extra space between the letters, ink box centred on (cx, cy).
    /// </summary>
    public static SKPath SpacedTextPath(string text, float size, float tracking, float cx, float cy)
    {
        using var font = new SKFont(Bold, size);
        using var builder = new SKPathBuilder();
        var x = 0f;
        foreach (var ch in text)
        {
            var letter = ch.ToString();
            using var glyph = font.GetTextPath(letter, new SKPoint(x, 0));
            builder.AddPath(glyph);
            x += font.MeasureText(letter) + tracking;
        }
        var path = builder.Detach();
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        return path;
    }

    // The family lookup needs fontconfig, which the dependency-free native build may lack; the font file
    // itself is the next choice, and Skia's default face the last.
    private static SKTypeface LoadBold()
    {
        var byName = SKTypeface.FromFamilyName(Family, SKFontStyle.Bold);
        if (byName is not null && byName.FamilyName == Family)
        {
            return byName;
        }
        if (File.Exists(BoldFile) && SKTypeface.FromFile(BoldFile) is { } fromFile)
        {
            return fromFile;
        }
        return byName ?? SKTypeface.Default;
    }
}

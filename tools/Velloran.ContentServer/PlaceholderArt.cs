using SkiaSharp;

namespace Velloran.ContentServer;

/// <summary>
/// Draws the images the content folder does not hold: a 250 × 250 sponsor badge with initials and a
/// 336 × 71 game banner with its title, in the app's neon colours, picked from the name so each stays the same.
/// </summary>
internal static class PlaceholderArt
{
    private static readonly SKColor Navy = new(0, 52, 104);
    private static readonly SKColor Night = new(8, 12, 32);
    private static readonly SKColor[] Accents = [new(252, 193, 41), new(249, 73, 76), new(181, 48, 225), new(238, 143, 31), new(64, 200, 224)];
    private static readonly Lazy<SKTypeface> Bold = new(LoadBold);

    public static byte[] Logo(string name, string initials)
    {
        var accent = Accent(name);
        return Draw(250, 250, canvas =>
        {
            using var fill = new SKPaint { IsAntialias = true, Color = Night };
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, 250, 250), 40), fill);
            using var ring = new SKPaint { IsAntialias = true, Color = accent, Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
            canvas.DrawCircle(125, 125, 96, ring);
            using var disc = new SKPaint { IsAntialias = true, Color = Navy };
            canvas.DrawCircle(125, 125, 86, disc);
            DrawCentred(canvas, initials, initials.Length > 1 ? 84 : 110, 125, 125, accent);
        });
    }

    public static byte[] Banner(string name, string title)
    {
        var accent = Accent(name);
        return Draw(336, 71, canvas =>
        {
            using var ground = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(336, 71), [Night, Navy], SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(0, 0, 336, 71, ground);
            // A few fixed specks of starlight, placed from the name so every banner differs a little.
            using var speck = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(110) };
            var seed = Hash(name);
            for (var i = 0; i < 9; i++)
            {
                seed = seed * 1103515245u + 12345u;
                canvas.DrawCircle(70 + seed % 260, 8 + (seed >> 12) % 56, 0.8f + (seed >> 20) % 3 * 0.4f, speck);
            }
            using var line = new SKPaint { IsAntialias = true, Color = accent, StrokeWidth = 4, Style = SKPaintStyle.Stroke };
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, 332, 67), 10), line);
            // A round badge with the title's initials at the left, the title beside it.
            using var badge = new SKPaint { IsAntialias = true, Color = accent };
            canvas.DrawCircle(38, 35.5f, 22, badge);
            using var hole = new SKPaint { IsAntialias = true, Color = Night };
            canvas.DrawCircle(38, 35.5f, 18, hole);
            DrawCentred(canvas, ImageEndpoints.Initials(title), 17, 38, 35.5f, accent, 30);
            DrawCentred(canvas, title, 24, 198, 35.5f, SKColors.White, 250);
        });
    }

    private static void DrawCentred(SKCanvas canvas, string text, float size, float cx, float cy, SKColor color, float maxWidth = 300)
    {
        using var font = new SKFont(Bold.Value, size);
        // Long titles shrink to fit inside the frame.
        while (font.MeasureText(text) > maxWidth && font.Size > 10)
            font.Size -= 1;
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(cx - bounds.MidX, cy - bounds.MidY));
        canvas.DrawPath(path, paint);
    }

    private static byte[] Draw(int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKColor Accent(string name) => Accents[Hash(name) % (uint)Accents.Length];

    // FNV-1a: the same name always gives the same number, across runs.
    private static uint Hash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
            hash = (hash ^ c) * 16777619u;
        return hash;
    }

    // The system's DejaVu Sans Bold by family (needs fontconfig), then by file, then Skia's default face.
    private static SKTypeface LoadBold()
    {
        const string family = "DejaVu Sans";
        const string file = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        if (SKTypeface.FromFamilyName(family, SKFontStyle.Bold) is { } byName && byName.FamilyName == family)
            return byName;
        if (File.Exists(file) && SKTypeface.FromFile(file) is { } fromFile)
            return fromFile;
        return SKTypeface.Default;
    }
}

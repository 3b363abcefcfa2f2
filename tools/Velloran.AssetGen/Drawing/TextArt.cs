using SkiaSharp;

namespace Velloran.AssetGen.Drawing;

/// <summary>Chunky arcade lettering: a coloured glow, an extruded dark side, a thick outline and a gradient face.</summary>
public static class TextArt
{
    /// <summary>Draws the letter outlines with a glow of <paramref name="glow"/> and a top-to-bottom face gradient.</summary>
    public static void Chunky(SKCanvas canvas, SKPath letters, SKColor glow, SKColor top, SKColor bottom, float depth, float outline)
    {
        var b = letters.Bounds;
        Glow.Halo(canvas, letters, Palette.Alpha(glow, 0.9f), b.Height * 0.12f);
        Glow.EdgeHalo(canvas, letters, Palette.Alpha(glow, 0.8f), outline * 2f, b.Height * 0.05f);

        using var side = Paints.Fill(Palette.Darken(bottom, 0.42f));
        using var sideEdge = Paints.Stroke(Palette.Ink, outline);
        for (var d = depth; d >= 1f; d -= 1f)
        {
            canvas.Save();
            canvas.Translate(0, d);
            canvas.DrawPath(letters, d == depth ? sideEdge : side);
            canvas.DrawPath(letters, side);
            canvas.Restore();
        }

        using var edge = Paints.Stroke(Palette.Ink, outline);
        canvas.DrawPath(letters, edge);
        using var face = Paints.Gradient(
            new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [Palette.Lighten(top, 0.55f), top, bottom, Palette.Darken(bottom, 0.8f)],
            [0f, 0.42f, 0.58f, 1f]);
        canvas.DrawPath(letters, face);
        using var shine = Paints.Stroke(Palette.Alpha(Palette.Lighten(top, 0.7f), 0.7f), MathF.Max(1.5f, outline * 0.3f));
        canvas.Save();
        canvas.ClipRect(new SKRect(b.Left - 10, b.Top - 10, b.Right + 10, b.MidY));
        canvas.DrawPath(letters, shine);
        canvas.Restore();
    }

    /// <summary>Lettering as lit neon: a wide coloured glow, a coloured rim and a pale core fill.</summary>
    public static void Neon(SKCanvas canvas, SKPath letters, SKColor color, float rim)
    {
        var b = letters.Bounds;
        Glow.Halo(canvas, letters, Palette.Alpha(color, 0.95f), b.Height * 0.16f);
        Glow.EdgeHalo(canvas, letters, color, rim * 2.5f, rim * 1.5f);
        using var edge = Paints.Stroke(color, rim);
        canvas.DrawPath(letters, edge);
        using var core = Paints.Fill(Palette.Lighten(color, 0.72f));
        canvas.DrawPath(letters, core);
    }
}

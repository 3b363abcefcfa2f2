using SkiaSharp;

namespace Velloran.AssetGen.Drawing;

/// <summary>Neon effects: blurred halos behind shapes and tube-like strokes with a bright core.</summary>
public static class Glow
{
    /// <summary>A soft halo of the shape's fill in the colour, spread by sigma.</summary>
    public static void Halo(SKCanvas canvas, SKPath path, SKColor color, float sigma)
    {
        using var paint = Paints.Blurred(color, sigma);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft halo around the outline of the shape, as if the edge were a lit tube.</summary>
    public static void EdgeHalo(SKCanvas canvas, SKPath path, SKColor color, float width, float sigma)
    {
        using var paint = Paints.BlurredStroke(color, width, sigma);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// A neon tube along the path: a wide faint halo, a coloured tube and a thin near-white core.
    /// </summary>
    public static void Tube(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        EdgeHalo(canvas, path, Palette.Alpha(color, 0.55f), width * 2.2f, width * 1.6f);
        EdgeHalo(canvas, path, Palette.Alpha(color, 0.8f), width * 1.2f, width * 0.5f);
        using var tube = Paints.Stroke(color, width);
        canvas.DrawPath(path, tube);
        using var core = Paints.Stroke(Palette.Lighten(color, 0.7f), width * 0.38f);
        canvas.DrawPath(path, core);
    }
}

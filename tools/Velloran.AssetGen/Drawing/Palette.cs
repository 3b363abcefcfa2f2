using SkiaSharp;

namespace Velloran.AssetGen.Drawing;

/// <summary>The app's neon palette and the dark grounds it glows on, with small helpers to shade them.</summary>
public static class Palette
{
    public static readonly SKColor Amber = new(252, 193, 41);
    public static readonly SKColor Red = new(249, 73, 76);
    public static readonly SKColor Purple = new(181, 48, 225);
    public static readonly SKColor Navy = new(0, 52, 104);
    public static readonly SKColor Orange = new(238, 143, 31);

    public static readonly SKColor Night = new(4, 8, 22);
    public static readonly SKColor DeepNavy = new(6, 22, 52);
    public static readonly SKColor Ink = new(10, 12, 28);
    public static readonly SKColor White = new(255, 255, 255);
    public static readonly SKColor Cream = new(255, 246, 222);

    /// <summary>Scales the colour toward black (factor below 1) keeping its alpha.</summary>
    public static SKColor Darken(SKColor c, float factor) =>
        new((byte)(c.Red * factor), (byte)(c.Green * factor), (byte)(c.Blue * factor), c.Alpha);

    /// <summary>Mixes the colour toward white by the amount (0 none, 1 white) keeping its alpha.</summary>
    public static SKColor Lighten(SKColor c, float amount) => Mix(c, new SKColor(255, 255, 255, c.Alpha), amount);

    /// <summary>Linear mix of two colours including alpha; t = 0 gives a, t = 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>The colour with a new alpha from 0 to 1.</summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));
}

using SkiaSharp;

namespace Velloran.AssetGen.Drawing;

/// <summary>Factories for the anti-aliased paints the art uses; callers dispose what they get.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill blurred by a Gaussian of the given sigma: soft shadows and glows.</summary>
    public static SKPaint Blurred(SKColor color, float sigma)
    {
        var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    /// <summary>A stroke blurred by a Gaussian of the given sigma: neon halos around lines.</summary>
    public static SKPaint BlurredStroke(SKColor color, float width, float sigma)
    {
        var paint = Stroke(color, width);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    /// <summary>A fill with a vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static SKPaint Vertical(float y0, float y1, SKColor top, SKColor bottom) =>
        Gradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], null);

    /// <summary>A fill with a linear gradient through the colours at the given positions.</summary>
    public static SKPaint Gradient(SKPoint from, SKPoint to, SKColor[] colors, float[]? positions)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(from, to, colors, positions, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>A fill with a radial gradient from the centre colour outwards.</summary>
    public static SKPaint Radial(SKPoint center, float radius, SKColor[] colors, float[]? positions)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(center, radius, colors, positions, SKShaderTileMode.Clamp);
        return paint;
    }
}

using SkiaSharp;

namespace Velloran.AssetGen.Bowling;

/// <summary>
/// A seamless 256-pixel water tile: deep blue swells with thin light ripple lines, built from sine waves
/// whose frequencies are whole cycles per tile so the edges meet.
/// </summary>
public static class WaterTexture
{
    public const int Size = 256;

    private static readonly (int A, int B, float Phase, float Weight)[] swell = [(1, 2, 0.3f, 0.5f), (3, -1, 1.7f, 0.3f), (-2, 3, 4.1f, 0.2f)];
    private static readonly (int A, int B, float Phase, float Weight)[] ripple = [(2, 5, 0.9f, 0.4f), (-4, 3, 2.2f, 0.3f), (5, 1, 5.0f, 0.2f), (1, -6, 3.3f, 0.1f)];

    /// <summary>The tile as an image; opaque.</summary>
    public static SKImage Create()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = Sample(x, y);
                var i = ((y * Size) + x) * 4;
                pixels[i] = c.Red;
                pixels[i + 1] = c.Green;
                pixels[i + 2] = c.Blue;
                pixels[i + 3] = 255;
            }
        }
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque);
        return SKImage.FromPixelCopy(info, pixels);
    }

    private static SKColor Sample(int x, int y)
    {
        var depth = Field(swell, x, y, 0f);
        var lines = Field(ripple, x, y, depth * 1.6f);
        var cross = Field(ripple, y, x, 2.5f);
        // Ripple lines sit where the ripple field crosses zero; squaring the closeness keeps them thin.
        var glint = MathF.Exp(-lines * lines * 80f) + (0.45f * MathF.Exp(-cross * cross * 120f));
        var t = (depth + 1f) * 0.5f;
        var r = 2 + (8 * t) + (50 * glint);
        var g = 24 + (34 * t) + (84 * glint);
        var b = 66 + (56 * t) + (96 * glint);
        return new SKColor(Quantise(r), Quantise(g), Quantise(b));
    }

    private static float Field((int A, int B, float Phase, float Weight)[] waves, int x, int y, float warp)
    {
        var sum = 0f;
        foreach (var (a, b, phase, weight) in waves)
        {
            sum += weight * MathF.Sin((2f * MathF.PI * ((a * x) + (b * y)) / Size) + phase + warp);
        }
        return sum;
    }

    // Steps of two levels keep the gradients smooth to the eye but help the PNG compressor.
    private static byte Quantise(float v) => (byte)(Math.Clamp((int)v, 0, 255) & ~1);
}

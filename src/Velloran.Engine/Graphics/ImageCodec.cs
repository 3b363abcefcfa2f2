using SkiaSharp;

namespace Velloran.Engine.Graphics;

/// <summary>
/// Decodes images with SkiaSharp's codecs, which are made for untrusted input; the size is read from the
/// header and checked against a pixel cap before any pixels are decoded. Also encodes PNG.
/// </summary>
public static class ImageCodec
{
    public const long DefaultMaxPixels = 4096L * 4096L;

    /// <summary>
    /// Decodes PNG, JPEG, GIF, WebP or BMP bytes into a texture at the image's own size, or returns null
    /// with a reason: not an image (HTML, SVG, empty), over the pixel cap, corrupt or cut short.
    /// </summary>
    public static Texture? Decode(string name, ReadOnlySpan<byte> bytes, out string? error, long maxPixels = DefaultMaxPixels)
    {
        error = null;
        if (bytes.IsEmpty)
        {
            error = "empty body";
            return null;
        }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            error = "not an image";
            return null;
        }
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (w <= 0 || h <= 0 || (long)w * h > maxPixels)
        {
            error = $"image of {w}x{h} pixels is over the limit";
            return null;
        }
        var info = codec.Info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize64];
        var result = codec.GetPixels(info, pixels);
        if (result != SKCodecResult.Success)
        {
            // A file cut short would otherwise show as a half-grey picture.
            error = result == SKCodecResult.IncompleteInput ? "image data is cut short" : $"cannot decode ({result})";
            return null;
        }
        return new Texture(name, w, h, pixels);
    }

    /// <summary>
    /// Reads only the header now and returns an on-demand texture of the image's size (see
    /// <see cref="Texture.OnDemand"/>): its pixels are decoded when it is held or first drawn, and again after
    /// it was let go; null with a reason when the bytes are not an image or it is over the pixel cap. Should
    /// the pixels then fail to decode, the texture stays transparent and <paramref name="decodeFailed"/> gets
    /// the reason once (on the decoding thread).
    /// </summary>
    public static Texture? DecodeLater(string name, byte[] bytes, Action<string> decodeFailed, out string? error, long maxPixels = DefaultMaxPixels)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(decodeFailed);
        error = null;
        if (bytes.Length == 0)
        {
            error = "empty body";
            return null;
        }
        int w, h;
        using (var data = SKData.CreateCopy(bytes))
        using (var codec = SKCodec.Create(data))
        {
            if (codec is null)
            {
                error = "not an image";
                return null;
            }
            (w, h) = (codec.Info.Width, codec.Info.Height);
        }
        if (w <= 0 || h <= 0 || (long)w * h > maxPixels)
        {
            error = $"image of {w}x{h} pixels is over the limit";
            return null;
        }
        var reported = 0;
        void Failed(string problem)
        {
            if (Interlocked.Exchange(ref reported, 1) == 0)
                decodeFailed(problem);
        }
        return Texture.OnDemand(name, w, h, () =>
        {
            try
            {
                if (Decode(name, bytes, out var problem, maxPixels) is { } decoded && decoded.Width == w && decoded.Height == h)
                    return decoded.Pixels!;
                Failed(problem ?? "its size changed between header and pixels");
            }
            catch (Exception e)
            {
                Failed(e.Message);
            }
            return new byte[w * h * 4];
        });
    }

    /// <summary>Encodes RGBA pixels (rows from the top) as PNG.</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var encoded = image.Encode(SKEncodedImageFormat.Png, 100);
        return encoded.ToArray();
    }
}

using SkiaSharp;

namespace Velloran.AssetGen;

/// <summary>
/// Renders pictures into PNG files and stores sound bytes under one output folder, counting what it wrote.
/// Pictures are drawn on a transparent RGBA surface; opaque ones are flattened and saved without alpha.
/// </summary>
public sealed class AssetWriter
{
    private readonly string root;

    public AssetWriter(string root)
    {
        this.root = root;
    }

    public int Count { get; private set; }

    public long TotalBytes { get; private set; }

    /// <summary>Draws a picture of the given size with <paramref name="draw"/> and writes it as a PNG.</summary>
    public void Png(string relativePath, int width, int height, Action<SKCanvas> draw, bool opaque = false)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        using var image = surface.Snapshot();
        var outInfo = opaque ? info.WithAlphaType(SKAlphaType.Opaque) : info;
        using var bitmap = new SKBitmap(outInfo);
        if (!image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
        {
            throw new InvalidOperationException($"cannot read the pixels of {relativePath}");
        }
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options)
            ?? throw new InvalidOperationException($"cannot encode {relativePath}");
        Bytes(relativePath, data.ToArray());
    }

    /// <summary>Writes raw bytes (a finished file) at the relative path.</summary>
    public void Bytes(string relativePath, byte[] content)
    {
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        Count++;
        TotalBytes += content.Length;
        Console.WriteLine($"{content.Length,9}  {relativePath}");
    }
}

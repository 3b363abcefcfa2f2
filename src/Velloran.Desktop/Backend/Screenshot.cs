using Raylib_cs;
using Velloran.Engine.Graphics;
using Velloran.Engine.Storage;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Reads the frame just drawn (before it is presented) and writes it as a PNG to the exact path given;
/// raylib's own screenshot call would drop the folder and write into the working folder.
/// </summary>
internal static class Screenshot
{
    /// <summary>The frame's pixels: RGBA, rows from the top. Call after drawing, before EndDrawing.</summary>
    public static unsafe (int Width, int Height, byte[] Rgba) Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException("raylib returned no RGBA frame.");
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            // This image's pixels belong to raylib, so it is raylib's to free.
            Raylib.UnloadImage(image);
        }
    }

    public static void WritePng(string path)
    {
        var (width, height, rgba) = Capture();
        SafeFile.Write(path, ImageCodec.EncodePng(width, height, rgba), root: null);
    }
}

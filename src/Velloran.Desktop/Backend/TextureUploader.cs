using Raylib_cs;
using Velloran.Engine.Graphics;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Puts engine textures on the GPU when first drawn and again when their pixels change. The managed
/// pixel buffer is pinned only for the copy; raylib never owns it, so it is never unloaded as an image.
/// Large textures get mipmaps, so sprites drawn well below their size stay smooth.
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private const int MipmapMinSize = 128;
    private readonly List<Texture> uploaded = [];

    /// <summary>The GPU texture id for an engine texture, uploading or refreshing it if needed.</summary>
    public uint Resolve(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version)
                Refresh(texture, gpu);
            return gpu.Texture.Id;
        }
        return Upload(texture).Texture.Id;
    }

    private unsafe GpuTexture Upload(Texture texture)
    {
        Texture2D gpuTexture;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpuTexture = Raylib.LoadTextureFromImage(image);
        }
        var mipmapped = UseMipmaps(texture);
        if (mipmapped)
            Raylib.GenTextureMipmaps(ref gpuTexture);
        Raylib.SetTextureFilter(gpuTexture, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpuTexture, TextureWrap.Clamp);
        var gpu = new GpuTexture(gpuTexture, texture.Version);
        texture.BackendHandle = gpu;
        uploaded.Add(texture);
        return gpu;
    }

    private static unsafe void Refresh(Texture texture, GpuTexture gpu)
    {
        fixed (byte* pixels = texture.Pixels)
            Raylib.UpdateTexture(gpu.Texture, pixels);
        if (UseMipmaps(texture))
        {
            var t = gpu.Texture;
            Raylib.GenTextureMipmaps(ref t);
        }
        gpu.Version = texture.Version;
    }

    private static bool UseMipmaps(Texture texture) => texture.Width >= MipmapMinSize && texture.Height >= MipmapMinSize;

    /// <summary>Frees every uploaded texture; called before the window closes.</summary>
    public void Dispose()
    {
        foreach (var texture in uploaded)
        {
            if (texture.BackendHandle is GpuTexture gpu)
                Raylib.UnloadTexture(gpu.Texture);
            texture.BackendHandle = null;
        }
        uploaded.Clear();
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;
using Velloran.Engine.Graphics;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Puts engine textures on the GPU when first drawn and again when their pixels change. The managed
/// pixel buffer is pinned only for the copy; raylib never owns it, so it is never unloaded as an image.
/// Textures are sampled bilinearly; one drawn at under half its size gets mipmaps, so it stays smooth
/// instead of skipping texels (at half size or more bilinear sampling already covers every texel).
/// After each upload the engine texture's CPU pixels are dropped (the GPU copy is the only one needed);
/// released textures are unloaded at the end of the frame. A texture first drawn that small gets its
/// mipmaps built on the CPU and uploaded with it; only one that shrinks after its upload leaves them to GL.
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private const float MipmapBelowScale = 0.49f;
    private readonly List<Texture> uploaded = [];

    /// <summary>Textures now on the GPU.</summary>
    public int LiveCount => uploaded.Count;

    /// <summary>The GPU texture id for the quad's texture, uploading or refreshing it if needed.</summary>
    public uint Resolve(in DrawCommand quad)
    {
        var texture = quad.Texture!;
        var small = DrawScale(quad, texture) < MipmapBelowScale;
        if (texture.BackendHandle is not GpuTexture gpu)
            gpu = Upload(texture, small);
        else if (gpu.Version != texture.Version)
            Refresh(texture, gpu);
        if (!gpu.Mipmapped && small)
            gpu.GenerateMipmaps();
        return gpu.Texture.Id;
    }

    // Window pixels per texel along the quad's smaller axis.
    private static float DrawScale(in DrawCommand q, Texture t)
    {
        var texelsX = MathF.Abs(q.UvMax.X - q.UvMin.X) * t.Width;
        var texelsY = MathF.Abs(q.UvMax.Y - q.UvMin.Y) * t.Height;
        if (texelsX <= 0 || texelsY <= 0)
            return 1;
        return MathF.Min((q.P1 - q.P0).Length() / texelsX, (q.P3 - q.P0).Length() / texelsY);
    }

    private unsafe GpuTexture Upload(Texture texture, bool withMipmaps)
    {
        Texture2D gpuTexture;
        var pixels = texture.Pixels!;
        var levels = withMipmaps ? MipChain.Levels(texture.Width, texture.Height) : 1;
        if (levels > 1)
        {
            // The chain is only read by the upload, so it is built in native memory and freed at once
            // instead of leaving a managed array (often on the large object heap) for the collector.
            var length = MipChain.Length(texture.Width, texture.Height);
            var chain = (byte*)NativeMemory.Alloc((nuint)length);
            try
            {
                MipChain.Build(pixels, texture.Width, texture.Height, new Span<byte>(chain, length));
                gpuTexture = Load(chain, texture.Width, texture.Height, levels);
            }
            finally
            {
                NativeMemory.Free(chain);
            }
        }
        else
        {
            fixed (byte* first = pixels)
                gpuTexture = Load(first, texture.Width, texture.Height, 1);
        }
        Raylib.SetTextureFilter(gpuTexture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpuTexture, TextureWrap.Clamp);
        var gpu = new GpuTexture(gpuTexture, texture.Version, mipmapped: levels > 1);
        texture.BackendHandle = gpu;
        texture.DiscardPixels();
        uploaded.Add(texture);
        return gpu;
    }

    private static unsafe Texture2D Load(byte* data, int width, int height, int levels) =>
        Raylib.LoadTextureFromImage(new Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });

    private static unsafe void Refresh(Texture texture, GpuTexture gpu)
    {
        // A new version always comes with new pixels (ReplacePixels).
        fixed (byte* pixels = texture.Pixels)
            Raylib.UpdateTexture(gpu.Texture, pixels);
        if (gpu.Mipmapped)
            gpu.GenerateMipmaps();
        gpu.Version = texture.Version;
        texture.DiscardPixels();
    }

    /// <summary>
    /// Unloads the GPU copies of released textures and of those let go (which stay drawable and are
    /// uploaded again when next drawn); called after the frame is presented.
    /// </summary>
    public void UnloadReleased()
    {
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var texture = uploaded[i];
            if (!texture.IsReleased && !texture.IsUnloadPending)
                continue;
            if (texture.BackendHandle is GpuTexture gpu)
                Raylib.UnloadTexture(gpu.Texture);
            texture.GpuCopyFreed();
            // Order does not matter here: move the last one into the gap.
            uploaded[i] = uploaded[^1];
            uploaded.RemoveAt(uploaded.Count - 1);
        }
    }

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

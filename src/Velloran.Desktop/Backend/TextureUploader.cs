using System.Runtime.InteropServices;
using Raylib_cs;
using Velloran.Engine.Graphics;

namespace Velloran.Desktop.Backend;

/// <summary>
/// Puts engine textures on the GPU when first drawn and again when their pixels change. The managed
/// pixel buffer is pinned only for the copy; raylib never owns it, so it is never unloaded as an image.
/// Textures are sampled bilinearly; one drawn at under half its size gets mipmaps, so it stays smooth
/// instead of skipping texels (at half size or more bilinear sampling already covers every texel).
/// A texture that can make its pixels again and is drawn that small goes up from the level it is drawn at:
/// its chain without the levels finer than one texel per window pixel, so a picture drawn at a quarter of
/// its size copies and keeps a sixteenth of the bytes; drawn larger later, it is made again and goes up at
/// the size then needed (the coarse copy draws until then). After each upload the engine texture's CPU
/// pixels are dropped (the GPU copy is the only one needed); released textures are unloaded at the end of
/// the frame. Levels and mipmaps are built on the
/// CPU; only a texture that shrinks after its upload leaves its mipmaps to GL.
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private const float MipmapBelowScale = 0.49f;
    private const float RemakeAboveScale = 1.1f;
    private const int MaxLevel = 3;
    private readonly List<Texture> uploaded = [];
    private readonly List<Texture2D> retired = [];

    /// <summary>Textures now on the GPU.</summary>
    public int LiveCount => uploaded.Count;

    /// <summary>The GPU texture id for the quad's texture, uploading or refreshing it if needed.</summary>
    public uint Resolve(in DrawCommand quad)
    {
        var texture = quad.Texture!;
        var scale = DrawScale(quad, texture);
        if (texture.BackendHandle is not GpuTexture gpu)
            gpu = Upload(texture, scale);
        else if (gpu.Version != texture.Version && texture.PixelsReady)
            // Made again for the largest size it was drawn at, so a picture drawn at several sizes settles.
            gpu = Refresh(texture, gpu, MathF.Max(scale, gpu.LargestScale));
        gpu.LargestScale = MathF.Max(gpu.LargestScale, scale);
        var levelScale = scale * (1 << gpu.Level);
        if (gpu.Level > 0 && levelScale > RemakeAboveScale)
        {
            texture.UploadLevel = LevelFor(texture, gpu.LargestScale);
            texture.RemakePixels();
        }
        else if (!gpu.Mipmapped && levelScale < MipmapBelowScale)
            gpu.GenerateMipmaps();
        return gpu.Texture.Id;
    }

    // Window pixels per texel of the full-size picture along the quad's smaller axis.
    private static float DrawScale(in DrawCommand q, Texture t)
    {
        var texelsX = MathF.Abs(q.UvMax.X - q.UvMin.X) * t.Width;
        var texelsY = MathF.Abs(q.UvMax.Y - q.UvMin.Y) * t.Height;
        if (texelsX <= 0 || texelsY <= 0)
            return 1;
        return MathF.Min((q.P1 - q.P0).Length() / texelsX, (q.P3 - q.P0).Length() / texelsY);
    }

    // How many halvings the upload may take while every texel still covers at most one window pixel. Only
    // a picture drawn small enough to need its mip chain anyway is halved: the chain is built either way.
    private static int LevelFor(Texture texture, float scale)
    {
        if (!texture.CanReload || scale >= MipmapBelowScale)
            return 0;
        var level = 0;
        while (level < MaxLevel && scale * (2 << level) <= 1f && texture.Width >> (level + 1) > 0 && texture.Height >> (level + 1) > 0)
            level++;
        return level;
    }

    private GpuTexture Upload(Texture texture, float scale)
    {
        var gpu = Make(texture, scale);
        uploaded.Add(texture);
        return gpu;
    }

    private unsafe GpuTexture Make(Texture texture, float scale)
    {
        Texture2D gpuTexture;
        var pixels = texture.Pixels!;
        // Pixels made again come at the level last uploaded (halved on the worker that made them); made
        // coarser than now drawn, they go up as they are while a finer copy is made (see Resolve).
        var made = texture.PixelLevel;
        var level = Math.Max(LevelFor(texture, scale), made);
        var (madeWidth, madeHeight) = (MipChain.LevelSize(texture.Width, made), MipChain.LevelSize(texture.Height, made));
        var (width, height) = (MipChain.LevelSize(texture.Width, level), MipChain.LevelSize(texture.Height, level));
        // A halved picture carries the rest of its chain: drawn smaller later, it needs no GL mipmap pass
        // (whose first run in a software renderer stalls a frame for tens of milliseconds).
        var levels = level > 0 || scale < MipmapBelowScale ? MipChain.Levels(width, height) : 1;
        if (level > made || levels > 1)
        {
            // The chain is only read by the upload, so it is built in native memory and freed at once
            // instead of leaving a managed array (often on the large object heap) for the collector.
            var length = MipChain.Length(madeWidth, madeHeight);
            var chain = (byte*)NativeMemory.Alloc((nuint)length);
            try
            {
                MipChain.Build(pixels, madeWidth, madeHeight, new Span<byte>(chain, length));
                gpuTexture = Load(chain + MipChain.Offset(madeWidth, madeHeight, level - made), width, height, levels);
            }
            finally
            {
                NativeMemory.Free(chain);
            }
        }
        else
        {
            fixed (byte* first = pixels)
                gpuTexture = Load(first, width, height, 1);
        }
        Raylib.SetTextureFilter(gpuTexture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpuTexture, TextureWrap.Clamp);
        var gpu = new GpuTexture(gpuTexture, texture.Version, mipmapped: levels > 1, level);
        texture.BackendHandle = gpu;
        texture.UploadLevel = level;
        texture.DiscardPixels();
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

    private unsafe GpuTexture Refresh(Texture texture, GpuTexture gpu, float scale)
    {
        // New pixels of a texture uploaded at a level, or now wanted at one, go up as a new GPU texture.
        if (gpu.Level > 0 || texture.PixelLevel > 0 || LevelFor(texture, scale) > 0)
        {
            // Quads drawn earlier this frame still name the old copy: it goes once the frame is drawn.
            retired.Add(gpu.Texture);
            return Make(texture, scale);
        }
        // A new version of a full-size texture always comes with new pixels of its size (ReplacePixels).
        fixed (byte* pixels = texture.Pixels)
            Raylib.UpdateTexture(gpu.Texture, pixels);
        if (gpu.Mipmapped)
            gpu.GenerateMipmaps();
        gpu.Version = texture.Version;
        texture.DiscardPixels();
        return gpu;
    }

    /// <summary>
    /// Unloads the GPU copies of released textures and of those let go (which stay drawable and are
    /// uploaded again when next drawn); called after the frame is presented.
    /// </summary>
    public void UnloadReleased()
    {
        foreach (var old in retired)
            Raylib.UnloadTexture(old);
        retired.Clear();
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
        UnloadReleased();
        foreach (var texture in uploaded)
        {
            if (texture.BackendHandle is GpuTexture gpu)
                Raylib.UnloadTexture(gpu.Texture);
            texture.BackendHandle = null;
        }
        uploaded.Clear();
    }
}

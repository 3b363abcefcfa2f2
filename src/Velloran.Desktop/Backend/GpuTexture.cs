using Raylib_cs;

namespace Velloran.Desktop.Backend;

/// <summary>
/// The GPU copy of an engine texture, the pixel version it was uploaded from, whether it has mipmaps, and
/// its level: how many times the picture was halved before upload (0 = full size).
/// </summary>
internal sealed class GpuTexture(Texture2D texture, int version, bool mipmapped, int level)
{
    private Texture2D texture = texture;

    public Texture2D Texture => texture;
    public int Version { get; set; } = version;
    public int Level { get; } = level;

    /// <summary>The largest draw scale (window pixels per full-size texel) seen since the upload.</summary>
    public float LargestScale { get; set; }
    public bool Mipmapped { get; private set; } = mipmapped;

    /// <summary>Builds (or rebuilds after new pixels) the mipmap chain and samples it trilinearly.</summary>
    public void GenerateMipmaps()
    {
        Raylib.GenTextureMipmaps(ref texture);
        if (!Mipmapped)
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Mipmapped = true;
    }
}

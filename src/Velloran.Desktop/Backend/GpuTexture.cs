using Raylib_cs;

namespace Velloran.Desktop.Backend;

/// <summary>The GPU copy of an engine texture, the pixel version it was uploaded from, and whether it has mipmaps.</summary>
internal sealed class GpuTexture(Texture2D texture, int version, bool mipmapped)
{
    private Texture2D texture = texture;

    public Texture2D Texture => texture;
    public int Version { get; set; } = version;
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

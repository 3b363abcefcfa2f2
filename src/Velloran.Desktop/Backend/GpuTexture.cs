using Raylib_cs;

namespace Velloran.Desktop.Backend;

/// <summary>The GPU copy of an engine texture and the pixel version it was uploaded from.</summary>
internal sealed class GpuTexture(Texture2D texture, int version)
{
    public Texture2D Texture { get; } = texture;
    public int Version { get; set; } = version;
}

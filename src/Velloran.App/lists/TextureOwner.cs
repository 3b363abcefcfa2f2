using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// Holds a texture made for one object (a downloaded logo) and releases it when another takes its place
/// or the object is destroyed.
/// </summary>
public sealed class TextureOwner(Texture? texture) : Component
{
    public Texture? Texture { get; private set; } = texture;

    /// <summary>Takes another texture, or none, releasing the one held.</summary>
    public void Replace(Texture? next)
    {
        if (next == Texture)
            return;
        Texture?.Release();
        Texture = next;
    }

    protected override void OnDestroy() => Replace(null);
}

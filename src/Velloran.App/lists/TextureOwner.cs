using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>Releases a texture made for one object (a downloaded logo) when that object is destroyed.</summary>
public sealed class TextureOwner(Texture texture) : Component
{
    public Texture Texture { get; } = texture;

    protected override void OnDestroy() => Texture.Release();
}

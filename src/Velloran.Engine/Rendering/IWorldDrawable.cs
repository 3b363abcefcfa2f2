using Velloran.Engine.Graphics;

namespace Velloran.Engine.Rendering;

/// <summary>A world element (a sprite renderer) that a camera draws, by sorting order and then scene order.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    void Draw(DrawList list, Camera camera);
}

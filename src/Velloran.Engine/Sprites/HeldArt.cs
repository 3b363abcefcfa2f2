using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Sprites;

/// <summary>
/// Sprites a screen swaps in while it is up (a map's other floors, say) that no drawn element holds yet:
/// placed on the screen's object, they are decoded with the screen's art when it opens and let go with it.
/// </summary>
public sealed class HeldArt(IEnumerable<Sprite?> sprites) : Component
{
    public IReadOnlyList<Sprite> Sprites { get; } = [.. sprites.OfType<Sprite>()];
}

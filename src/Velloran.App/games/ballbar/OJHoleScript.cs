using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Quillmoor.Velloran;

/// <summary>One hole of the playfield: lit while it is the target, plain otherwise. Its object carries a trigger collider.</summary>
public sealed class OJHoleScript : Component
{
    public bool isTarget;
    public Sprite? targetSprite;
    public Sprite? regularSprite;

    /// <summary>Makes the hole the target or a plain hole, and shows the matching picture.</summary>
    public void SetTarget(bool _isTarget)
    {
        isTarget = _isTarget;
        if (GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = isTarget ? targetSprite : regularSprite;
    }
}

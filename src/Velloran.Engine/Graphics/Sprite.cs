using System.Numerics;

namespace Velloran.Engine.Graphics;

/// <summary>
/// A picture: a texture, a rectangle in it in pixels measured from the texture's lower-left corner, a
/// pivot as fractions of that rectangle, and how many texture pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 1f)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Texture coordinates (0–1, origin top-left) of the rectangle's top-left and bottom-right.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv =>
        (new Vector2(Rect.X / Texture.Width, 1f - (Rect.Y + Rect.Height) / Texture.Height),
         new Vector2((Rect.X + Rect.Width) / Texture.Width, 1f - Rect.Y / Texture.Height));

    public override string ToString() => Name;
}

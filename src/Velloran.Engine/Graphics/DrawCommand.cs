using System.Numerics;

namespace Velloran.Engine.Graphics;

public enum DrawCommandKind
{
    Quad,
    PushClip,
    PopClip,
}

/// <summary>
/// One drawing step in window pixels (origin top-left, y down). A quad has four corners in the order
/// top-left, top-right, bottom-right, bottom-left of its picture, texture coordinates for the first and
/// third corner, and a tint; a quad without a texture is a solid colour. A clip limits later quads to a
/// window rectangle until its matching pop.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 UvMin, UvMax;
    public Color Color;
    public RectF Clip;
}

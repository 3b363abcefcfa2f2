using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Sprites;

/// <summary>
/// Draws a sprite at its object's world placement (position, rotation, scale) through the camera, sized by
/// the sprite's pixels per unit and placed by its pivot. <see cref="Component.Enabled"/> turns the drawing
/// on and off; <see cref="FlipX"/> mirrors the picture about the pivot.
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>The upright bounds of the drawn picture in world units (empty at the object's position without a sprite).</summary>
    public RectF Bounds
    {
        get
        {
            var p = SceneObject.Transform.Position;
            if (Sprite is null)
                return new RectF(p.X, p.Y, 0, 0);
            Corners(out var tl, out var tr, out var br, out var bl);
            var min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl));
            var max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl));
            return RectF.FromMinMax(min, max);
        }
    }

    public void Draw(DrawList list, Camera camera)
    {
        if (Sprite is not { } sprite || Color.A <= 0)
            return;
        Corners(out var tl, out var tr, out var br, out var bl);
        var (uvMin, uvMax) = sprite.Uv;
        list.Quad(sprite.Texture, camera.WorldToWindow(tl), camera.WorldToWindow(tr), camera.WorldToWindow(br),
            camera.WorldToWindow(bl), uvMin, uvMax, Color);
    }

    // The picture's corners in world units: top-left, top-right, bottom-right, bottom-left of the picture.
    private void Corners(out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        var sprite = Sprite!;
        var t = SceneObject.Transform;
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        var scale = t.Scale;
        if (FlipX)
            scale.X = -scale.X;
        var p = t.Position;
        var origin = new Vector2(p.X, p.Y);
        var rotation = t.Rotation;
        tl = origin + Transform.Rotate(new Vector2(left, top) * scale, rotation);
        tr = origin + Transform.Rotate(new Vector2(right, top) * scale, rotation);
        br = origin + Transform.Rotate(new Vector2(right, bottom) * scale, rotation);
        bl = origin + Transform.Rotate(new Vector2(left, bottom) * scale, rotation);
    }
}

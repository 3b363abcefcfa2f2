using System.Numerics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// An interface object's rectangle in the usual anchor model: its corners are the parent's rectangle
/// interpolated by <see cref="AnchorMin"/>/<see cref="AnchorMax"/>, plus <see cref="OffsetMin"/>/<see cref="OffsetMax"/>
/// in canvas pixels. <see cref="SizeDelta"/> is OffsetMax − OffsetMin; <see cref="AnchoredPosition"/> is the
/// pivot's place relative to the anchors' reference point. Scale and rotation apply about the pivot.
/// </summary>
public sealed partial class LayoutRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot, degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var position = AnchoredPosition;
            OffsetMin = position - value * Pivot;
            OffsetMax = position + value * (Vector2.One - Pivot);
        }
    }

    public Vector2 AnchoredPosition
    {
        get => Vector2.Lerp(OffsetMin, OffsetMax, Pivot);
        set
        {
            var shift = value - AnchoredPosition;
            OffsetMin += shift;
            OffsetMax += shift;
        }
    }

    /// <summary>Places the rectangle at fixed anchors with a size and a position (a common authoring shortcut).</summary>
    public LayoutRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        OffsetMin = Vector2.Zero;
        OffsetMax = Vector2.Zero;
        SizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public LayoutRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Moves the rectangle along its own axes by world units (<see cref="Canvas.PixelsPerWorldUnit"/> canvas pixels each).</summary>
    public void Translate(float dx, float dy)
    {
        var d = Scenes.Transform.Rotate(new Vector2(dx, dy) * Canvas.PixelsPerWorldUnit, Rotation);
        OffsetMin += d;
        OffsetMax += d;
    }

    /// <summary>Turns the rectangle about its own z axis.</summary>
    public void Rotate(float degrees) => Rotation += degrees;
}

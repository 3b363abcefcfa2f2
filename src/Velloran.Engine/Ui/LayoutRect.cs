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
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            // The offsets stay where they are; the pivot's position follows.
            var min = OffsetMin;
            pivot = value;
            anchoredPosition = min + sizeDelta * value;
        }
    }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot, degrees counter-clockwise.</summary>
    public float Rotation { get; set; }

    // Kept as position and size (the offsets derive from them), so a position that is set reads back exactly.
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta;
    private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Places the rectangle at fixed anchors with a size and a position (a common authoring shortcut).</summary>
    public LayoutRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.sizeDelta = sizeDelta;
        this.anchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public LayoutRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        sizeDelta = new Vector2(-right - left, -top - bottom);
        anchoredPosition = new Vector2(left, bottom) + sizeDelta * pivot;
        return this;
    }

    /// <summary>Moves the rectangle along its own axes by world units (<see cref="Canvas.PixelsPerWorldUnit"/> canvas pixels each).</summary>
    public void Translate(float dx, float dy)
    {
        anchoredPosition += Scenes.Transform.Rotate(new Vector2(dx, dy) * Canvas.PixelsPerWorldUnit, Rotation);
    }

    /// <summary>Turns the rectangle about its own z axis.</summary>
    public void Rotate(float degrees) => Rotation += degrees;
}

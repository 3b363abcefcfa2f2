using System.Numerics;

namespace Velloran.Engine.Ui;

/// <summary>A layout rectangle's placement (anchors, position, size, pivot), kept to put it back exactly.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 Pivot)
{
    public static RectPlacement Of(LayoutRect r) => new(r.AnchorMin, r.AnchorMax, r.AnchoredPosition, r.SizeDelta, r.Pivot);

    public void ApplyTo(LayoutRect r) => r.Place(AnchorMin, AnchorMax, AnchoredPosition, SizeDelta, Pivot);
}

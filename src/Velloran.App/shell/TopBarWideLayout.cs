using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The top bar on a wide canvas: its contents keep to the window's left edge instead of the middle.</summary>
internal sealed class TopBarWideLayout : ShapeLayout
{
    /// <summary>A BACK label outside the bar that stands beside its button (the menu canvas's pulsing one).</summary>
    public LayoutRect? label;

    protected override void LayOutWide(CanvasShape canvas)
    {
        foreach (var child in SceneObject.Children)
        {
            var rect = child.GetRequiredComponent<LayoutRect>();
            Move(rect, new Vector2(0, 0.5f), new Vector2(rect.AnchoredPosition.X + Canvas.ReferenceWidth / 2, rect.AnchoredPosition.Y), rect.SizeDelta);
        }
        // In portrait it stands 390 pixels from the bar's left edge, as the label inside the bar does.
        if (label is not null)
            Move(label, new Vector2(0, 1), new Vector2(390, label.AnchoredPosition.Y), label.SizeDelta);
    }
}

using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The top bar on a wide canvas: across the whole width, so the BACK button sits at the window's left edge.</summary>
internal sealed class TopBarWideLayout : ShapeLayout
{
    /// <summary>A BACK label outside the bar that stands beside its button (the menu canvas's pulsing one).</summary>
    public LayoutRect? label;

    protected override void LayOutWide(CanvasShape canvas)
    {
        var bar = SceneObject.GetRequiredComponent<LayoutRect>();
        Move(bar, new Vector2(0, 1), Vector2.One, new Vector2(0, -TopBar.Height / 2), new Vector2(0, TopBar.Height));
        // In portrait it stands 390 pixels from the bar's left edge, as the label inside the bar does.
        if (label is not null)
            Move(label, new Vector2(0, 1), new Vector2(390, label.AnchoredPosition.Y), label.SizeDelta);
    }
}

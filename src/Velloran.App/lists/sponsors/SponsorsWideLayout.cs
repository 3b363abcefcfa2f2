using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The sponsors panel on a wide canvas: the list across the window's width under the heading, the hint at a desk size.</summary>
internal sealed class SponsorsWideLayout : ShapeLayout
{
    private const float Margin = 60f;

    public LayoutRect area = null!;
    public TextElement hint = null!;

    protected override void LayOutWide(CanvasShape canvas)
    {
        Move(area, new Vector2(0.5f, 0), area.AnchoredPosition, new Vector2(canvas.Width - 2 * Margin, area.SizeDelta.Y));
        Resize(hint, 48);
    }
}

using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The top bar on a wide canvas: across the whole width, so the BACK button sits at the window's left edge.</summary>
internal sealed class TopBarWideLayout : ShapeLayout
{
    protected override void LayOutWide(CanvasShape canvas)
    {
        var bar = SceneObject.GetRequiredComponent<LayoutRect>();
        Move(bar, new Vector2(0, 1), Vector2.One, new Vector2(0, -TopBar.Height / 2), new Vector2(0, TopBar.Height));
    }
}

using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The ground of the plan's window where the plan does not cover it (once it is dragged aside): up to four
/// solid bands round the plan's bounds. Nothing is drawn under the opaque plan, which keeps the zoomed
/// map as cheap to draw as the plan alone. It fills the whole window, so the wheel and the pinch anywhere
/// over it reach the map.
/// </summary>
public sealed class MapVoid : Graphic
{
    public LayoutRect plan = null!;

    /// <summary>The plan's picture: while it has none (its floor is still loading) the whole window is ground.</summary>
    public ImageElement? picture;

    public override void Draw(DrawList list, in CanvasFrame frame)
    {
        var v = Rect.CanvasBounds;
        var p = plan.CanvasBounds.Intersect(v);
        if (p.Width <= 0 || p.Height <= 0 || picture is { Enabled: false } or { Sprite: null })
        {
            Band(list, frame, v.X, v.Y, v.XMax, v.YMax);
            return;
        }
        Band(list, frame, v.X, p.YMax, v.XMax, v.YMax);
        Band(list, frame, v.X, v.Y, v.XMax, p.Y);
        Band(list, frame, v.X, p.Y, p.X, p.YMax);
        Band(list, frame, p.XMax, p.Y, v.XMax, p.YMax);
    }

    // A band between two canvas corners (bottom-left, top-right); nothing when it is empty.
    private void Band(DrawList list, in CanvasFrame frame, float x0, float y0, float x1, float y1)
    {
        if (x1 - x0 < 0.5f || y1 - y0 < 0.5f)
            return;
        var tl = frame.CanvasToWindow(new Vector2(x0, y1));
        list.Rect(null, tl.X, tl.Y, (x1 - x0) * frame.Scale, (y1 - y0) * frame.Scale, Vector2.Zero, Vector2.One, Color);
    }
}

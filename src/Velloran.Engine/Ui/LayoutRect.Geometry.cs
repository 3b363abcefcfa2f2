using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

public sealed partial class LayoutRect
{
    /// <summary>The rectangle in its parent's frame (canvas pixels, before this object's scale and rotation).</summary>
    public RectF LocalRect
    {
        get
        {
            var parent = ParentRect();
            var parentSize = new Vector2(parent.Width, parent.Height);
            var min = parent.Min + AnchorMin * parentSize + OffsetMin;
            var max = parent.Min + AnchorMax * parentSize + OffsetMax;
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>The pivot point in the parent's frame.</summary>
    public Vector2 PivotPoint
    {
        get
        {
            var r = LocalRect;
            return r.Min + Pivot * new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>Maps a point of this rectangle's frame to canvas pixels, through every ancestor's scale and rotation.</summary>
    public Vector2 ToCanvas(Vector2 local)
    {
        var p = local;
        if (Rotation != 0 || LocalScale != Vector2.One)
        {
            var pivot = PivotPoint;
            p = pivot + Scenes.Transform.Rotate((p - pivot) * LocalScale, Rotation);
        }
        return ParentLayout() is { } parent ? parent.ToCanvas(p) : p;
    }

    /// <summary>The four corners in canvas pixels: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCanvasCorners(out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var r = LocalRect;
        bl = ToCanvas(r.Min);
        br = ToCanvas(new Vector2(r.XMax, r.Y));
        tr = ToCanvas(r.Max);
        tl = ToCanvas(new Vector2(r.X, r.YMax));
    }

    /// <summary>The upright bounds of the rectangle in canvas pixels.</summary>
    public RectF CanvasBounds
    {
        get
        {
            GetCanvasCorners(out var a, out var b, out var c, out var d);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a canvas point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 p)
    {
        GetCanvasCorners(out var a, out var b, out var c, out var d);
        // A rectangle scaled or sized to nothing has no inside (every side test would pass on its collapsed edges).
        if (Cross(b - a, d - a) == 0)
            return false;
        return SameSide(a, b, p, c) && SameSide(b, c, p, d) && SameSide(c, d, p, a) && SameSide(d, a, p, b);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool SameSide(Vector2 a, Vector2 b, Vector2 p, Vector2 reference)
    {
        var edge = b - a;
        return Cross(edge, p - a) * Cross(edge, reference - a) >= 0;
    }

    private LayoutRect? ParentLayout()
    {
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<LayoutRect>() is { } l)
                return l;
            if (o.GetComponent<Canvas>() is not null)
                return null;
        }
        return null;
    }

    // A child's frame is its parent's own frame: the parent's rectangle as it stands in the parent's parent;
    // a root's frame is the canvas as this frame's window shapes it.
    private RectF ParentRect()
    {
        if (ParentLayout() is { } parent)
            return parent.LocalRect;
        var size = Engine.Canvas.Size;
        return new RectF(0, 0, size.X, size.Y);
    }
}

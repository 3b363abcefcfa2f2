using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Ui;

/// <summary>
/// Draws a band of <see cref="Thickness"/> along the inside of its rectangle with rounded corners of
/// <see cref="Radius"/> (the outer edge's), as solid quads: four arcs of short segments joined by straight edges.
/// </summary>
public sealed class RoundedOutline : Graphic
{
    /// <summary>Arc segments per rounded corner.</summary>
    public const int SegmentsPerCorner = 8;

    private readonly (Vector2 Outer, Vector2 Inner)[] points = new (Vector2, Vector2)[4 * (SegmentsPerCorner + 1)];
    private (RectF Rect, float Radius, float Thickness) made;

    public float Radius { get; set; }
    public float Thickness { get; set; } = 8;

    public RoundedOutline() => RaycastTarget = false;

    public override void Draw(DrawList list, in CanvasFrame frame)
    {
        var color = Color * StateTint;
        if (color.A <= 0)
            return;
        var layout = Rect;
        // The outline is made again only when its rectangle or shape changed, so a frame allocates nothing.
        if (made != (layout.LocalRect, Radius, Thickness) || points[0] == default)
        {
            made = (layout.LocalRect, Radius, Thickness);
            Outline(made.Rect, Radius, Thickness, points);
        }
        for (var i = 0; i < points.Length; i++)
        {
            var (outer0, inner0) = points[i];
            var (outer1, inner1) = points[(i + 1) % points.Length];
            Quad(list, frame.CanvasToWindow(layout.ToCanvas(outer0)), frame.CanvasToWindow(layout.ToCanvas(outer1)),
                frame.CanvasToWindow(layout.ToCanvas(inner1)), frame.CanvasToWindow(layout.ToCanvas(inner0)), color);
        }
    }

    /// <summary>
    /// Pairs of points (outer edge, inner edge) around the band of a rectangle, corner by corner; the band
    /// between each pair and the next is one quad. The inner edge's radius is the outer's less the thickness.
    /// </summary>
    public static void Outline(RectF rect, float radius, float thickness, Span<(Vector2 Outer, Vector2 Inner)> points)
    {
        if (points.Length != 4 * (SegmentsPerCorner + 1))
            throw new ArgumentException("The span holds one pair per point of the outline.", nameof(points));
        var t = Math.Clamp(thickness, 0, MathF.Min(rect.Width, rect.Height) / 2);
        var ro = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        var ri = MathF.Max(0, ro - t);
        // Corners anticlockwise from the bottom-left (y up), each as its direction from the rectangle's middle.
        ReadOnlySpan<Vector2> corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        var centre = rect.Center;
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        for (var c = 0; c < 4; c++)
        {
            var outerCentre = centre + corners[c] * (half - new Vector2(ro));
            var innerCentre = centre + corners[c] * (half - new Vector2(t + ri));
            var start = MathF.PI + c * MathF.PI / 2;
            for (var s = 0; s <= SegmentsPerCorner; s++)
            {
                var angle = start + s * (MathF.PI / 2) / SegmentsPerCorner;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                points[c * (SegmentsPerCorner + 1) + s] = (outerCentre + direction * ro, innerCentre + direction * ri);
            }
        }
    }

    // The backend draws quads wound clockwise in the window (y down), as pictures are: a quad the other way is turned round.
    private static void Quad(DrawList list, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color)
    {
        var area = Cross(p0, p1) + Cross(p1, p2) + Cross(p2, p3) + Cross(p3, p0);
        if (area < 0)
            (p1, p3) = (p3, p1);
        list.Quad(null, p0, p1, p2, p3, Vector2.Zero, Vector2.One, color);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - b.X * a.Y;
}

/*
 * Checks the geometry of layout rectangles: anchors and offsets, pivot and size, nesting, rotation
 * and scale, hit testing and movement. Each test adds rectangles under a 1080 × 1920 canvas, sets
 * their properties and reads the results at once. No frame is run, so the values must be up to
 * date whenever they are read after a change. Coordinates have their origin at the lower left with
 * y up, and positive rotation is anticlockwise in degrees.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

public sealed class LayoutRectTests
{
    private readonly TestScene t = new();
    private readonly SceneObject canvas;

    public LayoutRectTests() => canvas = t.Canvas();

    /// <summary>
    /// The component is attached to its object before the callback runs, so the properties are set
    /// on a rectangle that already has its parent.
    /// </summary>
    private LayoutRect Rect(SceneObject parent, Action<LayoutRect> set)
    {
        var r = new SceneObject("R", parent).AddComponent(new LayoutRect());
        set(r);
        return r;
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    /// <summary>
    /// Comparing opposite corners covers the size too: a wrong width or height shows up in Max.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        Near(expected.Min, actual.Min);
        Near(expected.Max, actual.Max);
    }

    /// <summary>
    /// In the second row the left edge is 0 × 1080 + 10 = 10 and the right edge is 1 × 1080 - 30 =
    /// 1050, so the width is 1040.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, offsetMin, offsetMax → x, y, width, height in the 1080 × 1920 canvas
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0f, 0f, 1f, 1f, 10f, 20f, -30f, -40f, 10f, 20f, 1040f, 1860f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, -50f, -25f, 50f, 25f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0.3f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 576f, 1080f, 1344f)]
    [InlineData(1f, 0f, 1f, 1f, -60f, 0f, 0f, 0f, 1020f, 0f, 60f, 1920f)]
    public void Corners_are_the_parent_interpolated_by_the_anchors_plus_the_offsets(
        float minX, float minY, float maxX, float maxY, float oMinX, float oMinY, float oMaxX, float oMaxY,
        float x, float y, float w, float h)
    {
        var r = Rect(canvas, r =>
        {
            r.AnchorMin = new(minX, minY);
            r.AnchorMax = new(maxX, maxY);
            r.OffsetMin = new(oMinX, oMinY);
            r.OffsetMax = new(oMaxX, oMaxY);
        });
        Near(new RectF(x, y, w, h), r.LocalRect);
        // The size delta is the size beyond the area between the anchors, so it can be negative:
        // the second row gives (-40, -60).
        Near(new Vector2(oMaxX - oMinX, oMaxY - oMinY), r.SizeDelta);
    }

    /// <summary>
    /// The corner is anchor point + anchored position - pivot × size. The last row gives x = 540 +
    /// 30 - 0 × 200 = 570 and y = 960 - 40 - 0.5 × 100 = 870.
    /// </summary>
    [Theory]
    // pivot, anchored position, size → lower-left corner of the rectangle anchored at the canvas centre (540, 960)
    [InlineData(0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f)]
    [InlineData(0f, 0f, 0f, 0f, 200f, 100f, 540f, 960f)]
    [InlineData(1f, 1f, 0f, 0f, 200f, 100f, 340f, 860f)]
    [InlineData(0f, 0.5f, 30f, -40f, 200f, 100f, 570f, 870f)]
    public void The_anchored_position_places_the_pivot_relative_to_the_anchor_point(
        float px, float py, float ax, float ay, float w, float h, float x, float y)
    {
        var r = Rect(canvas, r => r.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(ax, ay), new(w, h), new(px, py)));
        Near(new RectF(x, y, w, h), r.LocalRect);
        Near(new Vector2(ax, ay), r.AnchoredPosition);
        // The pivot point depends on neither the size nor the pivot fraction; those only decide
        // how the rectangle lies around it.
        Near(new Vector2(540 + ax, 960 + ay), r.PivotPoint);
    }

    [Fact]
    public void Size_delta_on_stretched_anchors_grows_about_the_pivot_and_keeps_the_anchored_position()
    {
        var r = Rect(canvas, r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 1f);
        });
        // This moves only the bottom edge, for a size delta of (0, 200). Setting the delta to 400
        // next has to push that edge to -400 and leave the top at 1920, a height of 2320.
        r.OffsetMin = new Vector2(0, -200);
        r.SizeDelta = new Vector2(0, 400);

        // Top pivot: the top stays put and the rectangle grows downwards by the whole size delta.
        Near(Vector2.Zero, r.AnchoredPosition);
        Near(new RectF(0, -400, 1080, 2320), r.LocalRect);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_ancestors_without_layout_are_skipped()
    {
        var panel = Rect(canvas, r => r.Place(Vector2.Zero, Vector2.Zero, new(100, 200), new(400, 800), Vector2.Zero));
        // This object has no layout rectangle, so the child's anchors must resolve against the
        // panel, x 100..500 and y 200..1000. The left edge is then 100 + 0.25 × 400 + 10 = 210 and
        // the top is 1000 - 20 = 980.
        var plain = new SceneObject("Plain", panel.SceneObject);
        var child = Rect(plain, r =>
        {
            r.AnchorMin = new(0.25f, 0.5f);
            r.AnchorMax = new(0.75f, 1f);
            r.OffsetMin = new(10, 0);
            r.OffsetMax = new(-10, -20);
        });
        // The local rectangle is given in canvas coordinates, not as an offset from the parent's
        // corner; with no rotation or scale it equals the canvas bounds.
        Near(new RectF(210, 600, 180, 380), child.LocalRect);
        Near(new RectF(210, 600, 180, 380), child.CanvasBounds);
    }

    [Fact]
    public void Rotation_and_scale_apply_about_the_pivot_and_carry_to_children()
    {
        var parent = Rect(canvas, r => r.Place(Vector2.Zero, Vector2.Zero, new(500, 500), new(200, 100), Vector2.Zero));
        parent.Rotation = 90;
        // Turned a quarter anticlockwise about its lower-left corner (500, 500): it now spans x 400..500, y 500..700.
        Near(new RectF(400, 500, 100, 200), parent.CanvasBounds);

        // The child fills its parent and has no rotation of its own, so matching bounds show that
        // the parent's turn reaches it.
        var child = Rect(parent.SceneObject, r => r.Stretch());
        Near(new RectF(400, 500, 100, 200), child.CanvasBounds);

        parent.Rotation = 0;
        parent.LocalScale = new Vector2(2, 3);
        Near(new RectF(500, 500, 400, 300), child.CanvasBounds);

        child.LocalScale = new Vector2(0.5f, 0.5f); // about its own centre (600, 550) before the parent's scale
        // The child's own scale comes first and leaves x 550..650, y 525..575. The parent then
        // scales that by (2, 3) about (500, 500), giving x 600..800, y 575..725.
        Near(new RectF(600, 575, 200, 150), child.CanvasBounds);
    }

    [Theory]
    [InlineData(540f, 960f, true)]
    [InlineData(605f, 1072f, true)] // along the turned long axis, near its end
    [InlineData(670f, 960f, false)] // within the unturned width, outside the turned shape
    [InlineData(650f, 820f, false)] // inside the upright bounds, outside the turned shape
    [InlineData(510f, 860f, true)]
    public void Hit_testing_follows_the_rotated_shape(float x, float y, bool inside)
    {
        var r = Rect(canvas, r => r.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 100)));
        // A point counts as inside if, turned back by 60 degrees about the centre, it is within
        // 150 along and 50 across. (605, 1072) comes to about 130 along and 0 across; (670, 960)
        // is 65 along but 113 across.
        r.Rotation = 60;
        Assert.Equal(inside, r.ContainsCanvasPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_rectangle_scaled_or_sized_to_nothing_contains_no_point(float scaleX, float scaleY)
    {
        var parent = Rect(canvas, r => r.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 600)));
        parent.LocalScale = new Vector2(scaleX, scaleY);
        // The child's own scale is untouched, so it is the parent's zero scale that must rule out
        // a hit. The first point is the centre the parent collapses onto, where a hit would be
        // most likely.
        var child = Rect(parent.SceneObject, r => r.Stretch());
        Assert.False(child.ContainsCanvasPoint(new Vector2(540, 960)));
        Assert.False(child.ContainsCanvasPoint(new Vector2(10, 10)));
    }

    [Fact]
    public void Translate_moves_along_the_rectangle_axes_in_world_units()
    {
        var r = Rect(canvas, r => r.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100)));
        r.Translate(-0.5f, 0);
        Near(new Vector2(-0.5f * Canvas.PixelsPerWorldUnit, 0), r.AnchoredPosition);
        // After a quarter turn the rectangle's own x axis points up the canvas, so moving one unit
        // along it changes the anchored y and leaves x as it was.
        r.Rotation = 90;
        r.Translate(1, 0);
        Near(new Vector2(-0.5f * Canvas.PixelsPerWorldUnit, Canvas.PixelsPerWorldUnit), r.AnchoredPosition);
    }
}

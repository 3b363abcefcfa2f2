using System.Numerics;
using Velloran.Engine.Graphics;

namespace Quillmoor.Velloran;

/// <summary>
/// Plan units (the venue data's, from the plan's top-left, y down) against the plan picture's own frame
/// (canvas pixels from its middle, y up), and the view that shows a place: the scale at which it fills
/// about half the plan's window, and the position that centres it.
/// </summary>
public static class MapPlanGeometry
{
    /// <summary>The share of the plan's window a shown place fills (the larger of its two sides).</summary>
    public const float Fill = 0.5f;

    /// <summary>A point of the plan in plan units, as an offset from the picture's middle in its own canvas pixels.</summary>
    public static Vector2 FromMiddle(Vector2 planPoint, Vector2 planSize, Vector2 pictureSize)
    {
        var k = pictureSize / planSize;
        return new Vector2((planPoint.X - (planSize.X / 2)) * k.X, ((planSize.Y / 2) - planPoint.Y) * k.Y);
    }

    /// <summary>A rectangle in plan units as a rectangle of the picture's frame (offsets from its middle).</summary>
    public static RectF ToPicture(RectF plan, Vector2 planSize, Vector2 pictureSize)
    {
        var a = FromMiddle(new Vector2(plan.X, plan.YMax), planSize, pictureSize);
        var b = FromMiddle(new Vector2(plan.XMax, plan.Y), planSize, pictureSize);
        return RectF.FromMinMax(a, b);
    }

    /// <summary>
    /// The scale and position that centre a place (in the picture's frame) in the window: it fills about
    /// half the window, and the scale is raised where needed so the drag limits let it be centred.
    /// </summary>
    public static (float Scale, Vector2 Position) View(RectF place, Vector2 pictureSize, Vector2 viewSize, float minScale, float maxScale)
    {
        var fill = Fill * MathF.Min(viewSize.X / MathF.Max(place.Width, 1), viewSize.Y / MathF.Max(place.Height, 1));
        var d = Vector2.Abs(place.Center);
        // Centring needs scale × offset within (scale − 1) × size, on each axis.
        var centring = MathF.Max(Needed(d.X, pictureSize.X), Needed(d.Y, pictureSize.Y)) * minScale;
        var scale = Math.Clamp(MathF.Max(fill, centring), minScale, maxScale);
        return (scale, -place.Center * scale);
    }

    private static float Needed(float offset, float size) => offset <= 0 ? 1 : size / MathF.Max(size - offset, 1e-3f);
}

/*
 * Gives a box two forms: an outline kept for Collider.IsTouching, and a polygon in the body's
 * frame for the physics world. Probe reads the live fields, while CreateShape and UpdateShape take
 * size and placement from the pose.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>A rectangle collider of <see cref="Size"/> (object units, before the object's scale), centred on its offset.</summary>
public sealed class BoxCollider : Collider
{
    private DistanceProxy probe;
    /// <summary>
    /// NaN equals nothing, so the first Probe call builds the outline.
    /// </summary>
    private (Vector2 Size, Vector2 Centre) probeShape = (new Vector2(float.NaN), default);

    public Vector2 Size { get; set; } = Vector2.One;

    private protected override Vector2 ShapeSize => Size;

    private protected override DistanceProxy Probe(Vector2 scale, float metresPerUnit)
    {
        // Rotation is absent because IsTouching carries it in the transform. Abs keeps a mirrored
        // box positive: width 1 at scale -2 gives 2.
        var shape = (Vector2.Abs(Size * scale) * metresPerUnit, Offset * scale * metresPerUnit);
        if (shape != probeShape)
        {
            probeShape = shape;
            // Radius 0 drops the polygon's skin, which the distance test would otherwise add.
            var polygon = new PolygonShape(Rectangle(shape.Item1, new AVector2(shape.Item2.X, shape.Item2.Y), 0), 1f) { Radius = 0 };
            probe = new DistanceProxy(polygon, 0);
        }
        return probe;
    }

    private protected override Shape CreateShape(in BodyPose pose, float metresPerUnit) => new PolygonShape(Outline(pose, metresPerUnit), Density);

    private protected override void UpdateShape(Shape shape, in BodyPose pose, float metresPerUnit) =>
        ((PolygonShape)shape).Vertices = Outline(pose, metresPerUnit);

    private static Vertices Outline(in BodyPose pose, float metresPerUnit) =>
        Rectangle(Vector2.Abs(pose.Size * pose.Scale) * metresPerUnit, pose.Centre(metresPerUnit), pose.Radians);

    /// <summary>
    /// CreateRectangle takes half extents.
    /// </summary>
    private static Vertices Rectangle(Vector2 size, AVector2 centre, float radians) =>
        PolygonTools.CreateRectangle(size.X / 2, size.Y / 2, centre, radians);
}

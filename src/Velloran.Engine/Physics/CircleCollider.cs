/*
 * Gives a circle two forms: a proxy kept for Collider.IsTouching, and a shape in the body's frame
 * for the physics world. Both size it through ScaleOf, so the touch test and the simulation agree
 * under uneven scale.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>A circle collider of <see cref="Radius"/> (object units, times the larger of the object's scale factors), centred on its offset.</summary>
public sealed class CircleCollider : Collider
{
    private DistanceProxy probe;
    private (float Radius, Vector2 Centre) probeShape = (float.NaN, default);

    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Part of the pose, so SyncShape notices a changed radius; RadiusOf reads X back.
    /// </summary>
    private protected override Vector2 ShapeSize => new(Radius);

    private protected override DistanceProxy Probe(Vector2 scale, float metresPerUnit)
    {
        var shape = (Radius * ScaleOf(scale) * metresPerUnit, Offset * scale * metresPerUnit);
        // The NaN radius set at the start compares unequal, so the first call builds.
        if (shape != probeShape)
        {
            probeShape = shape;
            probe = new DistanceProxy(new CircleShape(shape.Item1, 1f) { Position = new AVector2(shape.Item2.X, shape.Item2.Y) }, 0);
        }
        return probe;
    }

    private protected override Shape CreateShape(in BodyPose pose, float metresPerUnit) =>
        new CircleShape(RadiusOf(pose, metresPerUnit), Density) { Position = pose.Centre(metresPerUnit) };

    private protected override void UpdateShape(Shape shape, in BodyPose pose, float metresPerUnit)
    {
        // The cast holds because CreateShape made this fixture's shape.
        var circle = (CircleShape)shape;
        circle.Radius = RadiusOf(pose, metresPerUnit);
        circle.Position = pose.Centre(metresPerUnit);
    }

    private static float RadiusOf(in BodyPose pose, float metresPerUnit) => pose.Size.X * ScaleOf(pose.Scale) * metresPerUnit;

    /// <summary>
    /// Uneven scale still yields a circle: (-3, 2) gives 3, so radius 0.5 becomes 1.5 units.
    /// </summary>
    private static float ScaleOf(Vector2 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
}

using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>A circle collider of <see cref="Radius"/> (object units, times the larger of the object's scale factors), centred on its offset.</summary>
public sealed class CircleCollider : Collider
{
    private DistanceProxy probe;
    private (float Radius, Vector2 Centre) probeShape = (float.NaN, default);

    public float Radius { get; set; } = 0.5f;

    private protected override DistanceProxy Probe(Vector2 scale, float metresPerUnit)
    {
        var shape = (Radius * ScaleOf(scale) * metresPerUnit, Offset * scale * metresPerUnit);
        if (shape != probeShape)
        {
            probeShape = shape;
            probe = new DistanceProxy(Circle(shape.Item1, shape.Item2), 0);
        }
        return probe;
    }

    private protected override Fixture CreateFixture(Body body, Vector2 scale, float metresPerUnit) =>
        body.CreateFixture(Circle(Radius * ScaleOf(scale) * metresPerUnit, Offset * scale * metresPerUnit, Density));

    private static CircleShape Circle(float radius, Vector2 centre, float density = 1f) =>
        new(radius, density) { Position = new AVector2(centre.X, centre.Y) };

    private static float ScaleOf(Vector2 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
}

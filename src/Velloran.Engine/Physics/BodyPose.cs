using Velloran.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>
/// How a collider's shape sits in its body's frame, in scene units: the collider object's position and
/// rotation (degrees) relative to the body's object, its world scale, the collider's offset and its size.
/// </summary>
internal readonly record struct BodyPose(Vector2 Position, float Rotation, Vector2 Scale, Vector2 Offset, Vector2 Size)
{
    /// <summary>The shape's centre in the body's frame, in metres.</summary>
    public AVector2 Centre(float metresPerUnit)
    {
        var c = Position + Transform.Rotate(Offset * Scale, Rotation);
        return new AVector2(c.X * metresPerUnit, c.Y * metresPerUnit);
    }

    public float Radians => Rotation * MathF.PI / 180f;
}

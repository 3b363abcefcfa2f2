using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherRevolute = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>A hinge: the anchor stays one point on both bodies, which turn freely about it.</summary>
public sealed class RevoluteJoint : Joint
{
    /// <summary>This body's turn relative to the connected one since the joint was made, degrees counter-clockwise.</summary>
    public float JointAngle => Made is AetherRevolute r ? r.JointAngle * 180f / MathF.PI : 0f;

    private protected override AetherJoint Make(Body own, Body other, AVector2 anchor) =>
        // The world's joint measures the second body's turn against the first.
        new AetherRevolute(other, own, anchor, useWorldCoordinates: true);
}

using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherPrismatic = nkast.Aether.Physics2D.Dynamics.Joints.PrismaticJoint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>
/// A slider: the connected body moves only along <see cref="Axis"/> (fixed in this body, so it turns with
/// it) and keeps its angle to this body. With <see cref="LimitEnabled"/> the travel is held between
/// <see cref="LowerTranslation"/> and <see cref="UpperTranslation"/>, scene units from where it was when
/// the joint was made.
/// </summary>
public sealed class PrismaticJoint : Joint
{
    /// <summary>The direction of travel in this object's own frame.</summary>
    public Vector2 Axis { get; set; } = Vector2.UnitX;

    public bool LimitEnabled { get; set; }
    public float LowerTranslation { get; set; }
    public float UpperTranslation { get; set; }

    /// <summary>How far the connected body has slid along the axis since the joint was made, in scene units.</summary>
    public float Translation => Made is AetherPrismatic p && World is { } w ? p.JointTranslation / w.MetresPerUnit : 0f;

    private protected override AetherJoint Make(Body own, Body other, AVector2 anchor)
    {
        var axis = Vector2.Normalize(Scenes.Transform.Rotate(Axis, SceneObject.Transform.Rotation));
        var joint = new AetherPrismatic(own, other, anchor, new AVector2(axis.X, axis.Y), useWorldCoordinates: true);
        if (LimitEnabled)
        {
            joint.SetLimits(LowerTranslation * World!.MetresPerUnit, UpperTranslation * World.MetresPerUnit);
            joint.LimitEnabled = true;
        }
        return joint;
    }
}

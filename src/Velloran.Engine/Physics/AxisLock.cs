using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherRevolute = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AetherWheel = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>
/// Holds a dynamic body's locked position axes as a constraint the solver keeps together with every other
/// joint: a pin to the world's ground body when both axes are locked, a rail (a point-on-line joint
/// without a spring) along the free axis when one is. Either leaves the body free to turn. The constraint
/// is anchored where the body is when the lock is set, and again after the game moves the body.
/// </summary>
internal sealed class AxisLock
{
    private AetherJoint? joint;
    private (bool X, bool Y) held;

    /// <summary>Brings the constraint in line with the wanted axes before a step.</summary>
    public void Update(PhysicsWorld world, Body body, bool lockX, bool lockY, bool moved)
    {
        if (joint is not null && joint.World is null)
            joint = null; // went with a removed body
        if ((lockX, lockY) == held && !moved && (joint is not null) == (lockX || lockY))
            return;
        Release(world);
        held = (lockX, lockY);
        if (!lockX && !lockY)
            return;

        // Start without motion along the held axes, so the constraint does not have to kick it out.
        var v = body.LinearVelocity;
        body.LinearVelocity = new AVector2(lockX ? 0 : v.X, lockY ? 0 : v.Y);
        var at = body.Position;
        if (lockX && lockY)
            joint = new AetherRevolute(world.Ground, body, at, useWorldCoordinates: true);
        else
            joint = new AetherWheel(world.Ground, body, at, lockX ? new AVector2(0, 1) : new AVector2(1, 0), useWorldCoordinates: true) { Frequency = 0, MotorEnabled = false };
        world.AddJoint(joint);
    }

    public void Release(PhysicsWorld world)
    {
        if (joint is { World: not null })
            world.RemoveJoint(joint);
        joint = null;
        held = default;
    }
}

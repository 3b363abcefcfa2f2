using nkast.Aether.Physics2D.Dynamics;
using Velloran.Engine.Scenes;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>
/// Joins the rigid body on this object to <see cref="ConnectedBody"/> (or to the fixed world when none).
/// The joint is made at the start of the first physics step in which both bodies exist in the world, from
/// their placement at that moment, so a body authored hidden is joined once it is first shown. It is off
/// while this object is hidden or the component switched off, and goes when either body is destroyed.
/// </summary>
public abstract class Joint : Component
{
    private PhysicsWorld? world;
    private AetherJoint? joint;

    /// <summary>The other body; none to fix this one to the world.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The joint's point on this object, in the object's own units (its scale and rotation apply).</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool CollideConnected { get; set; }

    /// <summary>Whether the joint exists in the physics world now.</summary>
    public bool IsJoined => joint is not null;

    /// <summary>The physics world's joint, for the subclass's live values.</summary>
    private protected AetherJoint? Made => joint;

    private protected PhysicsWorld? World => world;

    /// <summary>Makes the physics world's joint between the two bodies, the anchor given in world metres.</summary>
    private protected abstract AetherJoint Make(Body own, Body other, AVector2 anchor);

    protected internal override void OnCreate()
    {
        world = PhysicsWorld.For(SceneObject);
        world?.AddJointComponent(this);
    }

    protected internal override void OnDestroy()
    {
        if (world is null)
            return;
        world.RemoveJointComponent(this);
        Drop();
    }

    /// <summary>Before a step: make the joint once both bodies are there, follow the shown state, forget it once a body is gone.</summary>
    internal void Sync()
    {
        var own = GetComponent<RigidBody>()?.Link;
        var other = ConnectedBody is null ? null : ConnectedBody.Link;
        if (joint is not null && (own is null || own.Removed || other is { Removed: true } || joint.World is null))
        {
            Drop();
            return;
        }
        if (joint is null)
        {
            if (own is null || own.Removed || (ConnectedBody is not null && other is null) || other is { Removed: true })
                return;
            var t = SceneObject.Transform;
            var p = t.Position;
            var anchor = new Vector2(p.X, p.Y) + Transform.Rotate(Anchor * t.Scale, t.Rotation);
            joint = Make(own.Body, other?.Body ?? world!.Ground, world!.ToMetres(anchor));
            joint.CollideConnected = CollideConnected;
            world.AddJoint(joint);
        }
        var on = IsActiveAndEnabled && (ConnectedBody is null || ConnectedBody.SceneObject.ActiveInHierarchy);
        if (joint.Enabled != on)
            joint.Enabled = on;
    }

    private void Drop()
    {
        if (joint is { World: not null })
            world!.RemoveJoint(joint);
        joint = null;
    }
}

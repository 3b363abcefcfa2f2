using nkast.Aether.Physics2D.Dynamics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Physics;

/// <summary>
/// One physics body and the scene object it follows: a rigid body's, or the fixed body of a collider on
/// an object without one. Keeps the placement last exchanged with the transform, so that a move made by
/// the game (a changed transform) can be told apart from the body's own motion.
/// </summary>
internal sealed class BodyLink(SceneObject owner, Body body, RigidBody? rigid)
{
    public SceneObject Owner { get; } = owner;
    public Body Body { get; } = body;
    public RigidBody? Rigid { get; } = rigid;
    public List<Collider> Colliders { get; } = [];
    public bool Removed { get; set; }

    /// <summary>The world position (scene units) and rotation (degrees) last written to or read from the transform.</summary>
    public System.Numerics.Vector2 SyncedPosition { get; set; }
    public float SyncedRotation { get; set; }

    /// <summary>Shown in the hierarchy and switched on: the body takes part in the simulation.</summary>
    public bool IsLive => Owner.ActiveInHierarchy && (Rigid?.Enabled ?? Colliders.Count > 0 && Colliders[0].Enabled);
}

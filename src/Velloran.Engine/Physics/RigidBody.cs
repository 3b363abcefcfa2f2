using nkast.Aether.Physics2D.Dynamics;
using Velloran.Engine.Scenes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>
/// Puts its object under the physics world that contains it: the colliders on the object become the
/// body's shapes, and after each physics step the object's transform follows the body. Moving the object
/// through its transform moves the body with it. Velocities and forces are in scene units (forces in
/// kilograms times scene units per second squared). A locked position axis is a constraint the solver
/// keeps with the body's joints (see <see cref="AxisLock"/>); a kinematic body simply loses that part of
/// its velocity. Without a physics world the component holds its values and does nothing.
/// </summary>
public sealed class RigidBody : Component
{
    private PhysicsWorld? world;
    private BodyLink? link;
    private RigidBodyType bodyType = RigidBodyType.Dynamic;
    private bool isKinematic;
    private Vector2 velocity;
    private readonly AxisLock axisLock = new();

    /// <summary>How the body moves while <see cref="IsKinematic"/> is clear.</summary>
    public RigidBodyType BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            ApplyType();
        }
    }

    /// <summary>Moved only by its velocity and the transform, untouched by forces and contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            ApplyType();
        }
    }

    public bool LockPositionX { get; set; }
    public bool LockPositionY { get; set; }
    public bool LockRotation { get; set; }
    public bool UseGravity { get; set; } = true;
    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; }

    /// <summary>The body's mass in kilograms; none to take it from the colliders' areas and densities.</summary>
    public float? Mass { get; set; }

    /// <summary>Velocity in scene units per second.</summary>
    public Vector2 Velocity
    {
        get => link is { Removed: false } l ? world!.ToScene(l.Body.LinearVelocity) : velocity;
        set
        {
            velocity = value;
            if (link is { Removed: false } l)
                l.Body.LinearVelocity = world!.ToMetres(value);
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => link is { Removed: false } l ? l.Body.AngularVelocity * 180f / MathF.PI : 0f;
        set
        {
            if (link is { Removed: false } l)
                l.Body.AngularVelocity = value * MathF.PI / 180f;
        }
    }

    /// <summary>Adds a force for the coming physics step (forces are cleared after each step).</summary>
    public void AddForce(Vector2 force)
    {
        if (link is { Removed: false } l && !isKinematic && bodyType == RigidBodyType.Dynamic)
            l.Body.ApplyForce(world!.ToMetres(force));
    }

    private AetherBodyType EffectiveType => isKinematic ? AetherBodyType.Kinematic : bodyType switch
    {
        RigidBodyType.Kinematic => AetherBodyType.Kinematic,
        RigidBodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    protected internal override void OnCreate() => EnsureLink();

    protected internal override void OnDestroy()
    {
        if (link is not null)
            world!.RemoveBody(link);
    }

    /// <summary>The body in the physics world once made.</summary>
    internal BodyLink? Link => link;

    /// <summary>The body this object's colliders attach to, made on first use; none outside any physics world.</summary>
    internal BodyLink? EnsureLink()
    {
        if (link is not null)
            return link;
        world = PhysicsWorld.For(SceneObject);
        if (world is null)
            return null;
        link = world.AddBody(SceneObject, EffectiveType, this);
        link.Body.LinearVelocity = world.ToMetres(velocity);
        return link;
    }

    private void ApplyType()
    {
        if (link is { Removed: false } l && l.Body.BodyType != EffectiveType)
            l.Body.BodyType = EffectiveType;
    }

    /// <param name="moved">The game moved the body through its transform since the last step.</param>
    internal void BeforeStep(Body body, bool moved)
    {
        ApplyType();
        body.FixedRotation = LockRotation;
        body.IgnoreGravity = !UseGravity;
        body.LinearDamping = LinearDamping;
        body.AngularDamping = AngularDamping;
        if (Mass is { } mass && body.BodyType == AetherBodyType.Dynamic && body.Mass != mass)
            body.Mass = mass;
        var dynamic = body.BodyType == AetherBodyType.Dynamic;
        axisLock.Update(world!, body, LockPositionX && dynamic, LockPositionY && dynamic, moved);
        if (!dynamic && (LockPositionX || LockPositionY))
            body.LinearVelocity = Locked(body.LinearVelocity, AVector2.Zero);
    }

    // Replaces the locked components of a vector with those of another.
    private AVector2 Locked(AVector2 value, AVector2 locked) =>
        new(LockPositionX ? locked.X : value.X, LockPositionY ? locked.Y : value.Y);
}

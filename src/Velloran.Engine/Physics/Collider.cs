using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics;
using Velloran.Engine.Scenes;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object, placed by the object's world transform (position, rotation, scale) plus
/// <see cref="Offset"/>. <see cref="IsTouching"/> answers from the transforms as they are now, with or
/// without a physics world or rigid body. Inside a physics world the shape also takes part in the
/// simulation: on the object's rigid body, or on a fixed body of its own when the object has none. A
/// trigger collider overlaps without pushing and reports enters and exits to <see cref="ITriggerListener"/>s.
/// </summary>
public abstract class Collider : Component
{
    private const float ProbeMetresPerUnit = PhysicsWorld.DefaultMetresPerUnit;

    private readonly OnCollisionEventHandler onCollision;
    private readonly OnSeparationEventHandler onSeparation;
    private PhysicsWorld? world;
    private BodyLink? link;
    private Fixture? fixture;
    private bool isTrigger;

    protected Collider()
    {
        onCollision = OnAetherCollision;
        onSeparation = OnAetherSeparation;
    }

    /// <summary>The shape's centre relative to the object, in the object's own (unscaled) units.</summary>
    public Vector2 Offset { get; set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (fixture is not null)
                fixture.IsSensor = value;
        }
    }

    /// <summary>Kilograms per square metre, for a rigid body's mass.</summary>
    public float Density { get; set; } = 1f;
    public float Friction { get; set; } = 0.2f;
    public float Restitution { get; set; }

    /// <summary>
    /// Whether this shape and the other overlap now (touching edges count, within a ten-thousandth of a
    /// unit), at both objects' current transforms. A collider that is switched off or whose object is
    /// hidden touches nothing.
    /// </summary>
    public bool IsTouching(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this || !IsActiveAndEnabled || !other.IsActiveAndEnabled)
            return false;
        var a = SceneObject.Transform;
        var b = other.SceneObject.Transform;
        var pa = a.Position;
        var pb = b.Position;
        // Measured from this object, in metres at a fixed scale: Aether's distance test has an absolute
        // tolerance and is only exact for shapes of about a metre near the origin.
        var input = new DistanceInput
        {
            ProxyA = Probe(a.Scale, ProbeMetresPerUnit),
            ProxyB = other.Probe(b.Scale, ProbeMetresPerUnit),
            TransformA = new ATransform(AVector2.Zero, a.Rotation * MathF.PI / 180f),
            TransformB = new ATransform(new AVector2((pb.X - pa.X) * ProbeMetresPerUnit, (pb.Y - pa.Y) * ProbeMetresPerUnit), b.Rotation * MathF.PI / 180f),
            UseRadii = true,
        };
        // Aether's Collision.TestOverlap builds (allocates) both proxies on every call; this is the same
        // test on proxies each collider keeps.
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * AetherSettings.Epsilon;
    }

    /// <summary>
    /// The touch-test outline relative to the object's position (scaled, offset, without a skin), in
    /// metres at the given factor; rebuilt only when its geometry changes.
    /// </summary>
    private protected abstract DistanceProxy Probe(Vector2 scale, float metresPerUnit);

    /// <summary>Adds the shape to a body, in metres.</summary>
    private protected abstract Fixture CreateFixture(Body body, Vector2 scale, float metresPerUnit);

    protected internal override void OnCreate()
    {
        world = PhysicsWorld.For(SceneObject);
        if (world is null)
            return;
        link = GetComponent<RigidBody>() is { } rigid ? rigid.EnsureLink() : world.AddBody(SceneObject, BodyType.Static, null);
        if (link is null)
            return;
        fixture = CreateFixture(link.Body, SceneObject.Transform.Scale, world.MetresPerUnit);
        fixture.Friction = Friction;
        fixture.Restitution = Restitution;
        fixture.IsSensor = isTrigger;
        fixture.Tag = this;
        fixture.OnCollision = onCollision;
        fixture.OnSeparation = onSeparation;
        link.Colliders.Add(this);
    }

    protected internal override void OnDestroy()
    {
        if (link is null || link.Removed)
            return;
        if (link.Rigid is null)
            world!.RemoveBody(link);
        else if (fixture is not null)
            link.Body.Remove(fixture);
        link.Colliders.Remove(this);
    }

    /// <summary>A switched-off collider on a rigid body meets nothing (its body goes on with its other shapes).</summary>
    internal void SyncFilter()
    {
        var wanted = Enabled ? Category.All : Category.None;
        if (fixture is not null && fixture.CollidesWith != wanted)
            fixture.CollidesWith = wanted;
    }

    // Aether calls these from inside its step, where the world must not change: only queue the pair.
    private bool OnAetherCollision(Fixture sender, Fixture other, Contact contact)
    {
        QueueIfReporter(sender, other, contact, enter: true);
        return true;
    }

    private void OnAetherSeparation(Fixture sender, Fixture other, Contact contact) => QueueIfReporter(sender, other, contact, enter: false);

    // Both fixtures of a pair hear the contact; one of them reports it: the trigger, or the contact's first of two triggers.
    private void QueueIfReporter(Fixture sender, Fixture other, Contact contact, bool enter)
    {
        if (!sender.IsSensor || other.Tag is not Collider otherCollider)
            return;
        if (other.IsSensor && contact.FixtureA != sender)
            return;
        world!.QueueTrigger(this, otherCollider, enter);
    }
}

using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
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
/// simulation: on the rigid body of its object or of the nearest ancestor that has one, or on a fixed body
/// of its own when there is none. Before each step the shape follows a changed scale (and, on a child of
/// its body, a changed placement under it). A trigger collider overlaps without pushing and reports enters
/// and exits to <see cref="ITriggerListener"/>s. Two colliders meet only when each one's
/// <see cref="CollidesWithLayers"/> holds the other's <see cref="Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Layers run from 0 to 30.</summary>
    public const int MaxLayer = 30;

    /// <summary>A mask that holds every layer.</summary>
    public const int AllLayers = (int)Category.All;

    private const float ProbeMetresPerUnit = PhysicsWorld.DefaultMetresPerUnit;
    private static int nextId;

    private PhysicsWorld? world;
    private BodyLink? link;
    private Fixture? fixture;
    private bool isTrigger;
    private int layer;
    private BodyPose builtPose;

    protected Collider() => Id = Interlocked.Increment(ref nextId);

    /// <summary>Orders colliders by creation, for one key per overlapping pair.</summary>
    internal int Id { get; }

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

    /// <summary>The layer this shape is on, 0 to <see cref="MaxLayer"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, MaxLayer);
            layer = value;
        }
    }

    /// <summary>The layers this shape meets, one bit per layer (bit n for layer n); every layer by default.</summary>
    public int CollidesWithLayers { get; set; } = AllLayers;

    /// <summary>Kilograms per square metre, for a rigid body's mass.</summary>
    public float Density { get; set; } = 1f;
    public float Friction { get; set; } = 0.2f;
    public float Restitution { get; set; }

    /// <summary>The rigid body this shape belongs to inside a physics world: its object's or an ancestor's.</summary>
    public RigidBody? AttachedBody => link?.Rigid;

    /// <summary>Whether the layers of the two shapes let them meet.</summary>
    public bool LayersMeet(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return (CollidesWithLayers & (1 << other.layer)) != 0 && (other.CollidesWithLayers & (1 << layer)) != 0;
    }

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

    /// <summary>A new shape placed in its body's frame, in metres.</summary>
    private protected abstract Shape CreateShape(in BodyPose pose, float metresPerUnit);

    /// <summary>Moves and resizes the fixture's shape in place, so that its contacts carry on.</summary>
    private protected abstract void UpdateShape(Shape shape, in BodyPose pose, float metresPerUnit);

    /// <summary>The size fields of the shape, for telling when it must be rebuilt.</summary>
    private protected abstract Vector2 ShapeSize { get; }

    protected internal override void OnCreate()
    {
        world = PhysicsWorld.For(SceneObject);
        if (world is null)
            return;
        link = FindBody() is { } rigid ? rigid.EnsureLink() : world.AddBody(SceneObject, BodyType.Static, null);
        if (link is null)
            return;
        builtPose = PoseInBody();
        fixture = link.Body.CreateFixture(CreateShape(builtPose, world.MetresPerUnit));
        fixture.Friction = Friction;
        fixture.Restitution = Restitution;
        fixture.IsSensor = isTrigger;
        fixture.Tag = this;
        link.Colliders.Add(this);
        SyncFilter();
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

    /// <summary>The rigid body of this object or of its nearest ancestor.</summary>
    private RigidBody? FindBody()
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
            if (o.GetComponent<RigidBody>() is { } rigid)
                return rigid;
        return null;
    }

    /// <summary>A hidden or switched-off collider meets nothing (its body goes on with its other shapes).</summary>
    internal void SyncFilter()
    {
        if (fixture is null)
            return;
        var category = (Category)(1 << layer);
        if (fixture.CollisionCategories != category)
            fixture.CollisionCategories = category;
        var wanted = IsActiveAndEnabled ? (Category)CollidesWithLayers & Category.All : Category.None;
        if (fixture.CollidesWith != wanted)
            fixture.CollidesWith = wanted;
    }

    /// <summary>
    /// Follows a changed scale, size or offset, or a move under the body: the shape is resized in place.
    /// Returns whether it changed (the body's mass then needs recomputing).
    /// </summary>
    internal bool SyncShape()
    {
        if (fixture is null || link is null)
            return false;
        var pose = PoseInBody();
        if (pose == builtPose)
            return false;
        builtPose = pose;
        UpdateShape(fixture.Shape, pose, world!.MetresPerUnit);
        return true;
    }

    /// <summary>The two shapes belong to the same body.</summary>
    internal bool SharesBodyWith(Collider other) => link is not null && link == other.link;

    internal bool InWorld => fixture is not null && link is { Removed: false };

    /// <summary>
    /// The shape's bounds where its body is now. Worked out from the shape: the fixture's own copy is not
    /// refreshed when a body is placed again (only the broad phase is).
    /// </summary>
    internal void GetBounds(out AABB bounds)
    {
        link!.Body.GetTransform(out var xf);
        fixture!.Shape.ComputeAABB(out bounds, ref xf, 0);
    }

    // Where the shape sits in its body's frame: the object's placement relative to the body's object, its
    // world scale, the offset and the size.
    private BodyPose PoseInBody()
    {
        var t = SceneObject.Transform;
        var scale = t.Scale;
        var owner = link!.Owner;
        if (owner == SceneObject)
            return new BodyPose(Vector2.Zero, 0, scale, Offset, ShapeSize);
        var bt = owner.Transform;
        var p = t.Position;
        var bp = bt.Position;
        var relative = Transform.Rotate(new Vector2(p.X - bp.X, p.Y - bp.Y), -bt.Rotation);
        return new BodyPose(relative, t.Rotation - bt.Rotation, scale, Offset, ShapeSize);
    }
}

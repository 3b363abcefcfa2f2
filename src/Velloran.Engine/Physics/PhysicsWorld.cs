using nkast.Aether.Physics2D.Dynamics;
using Velloran.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Velloran.Engine.Physics;

/// <summary>
/// A 2D physics world (Aether.Physics2D) for the rigid bodies and colliders under <see cref="Root"/> (the
/// whole scene when none). Add it with <see cref="ScenePhysics.AddPhysicsWorld"/> while authoring; the frame loop
/// steps it at the fixed rate. Each step: transforms moved by the game, changed shapes, position locks and
/// joints are pushed to their bodies, the world steps, bodies are written back to their transforms, and
/// the trigger overlaps that began or ended at the new positions are delivered. Scene units become metres
/// by one factor.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStepper
{
    /// <summary>A hundred scene units make a metre, so objects tens of units across sit in Aether's best range.</summary>
    public const float DefaultMetresPerUnit = 0.01f;

    private readonly World world = new();
    private readonly List<BodyLink> links = [];
    private readonly List<Joint> joints = [];
    private Body? ground;
    private List<TriggerEvent> queued = [];
    private List<TriggerEvent> delivering = [];

    /// <param name="root">The object whose descendants this world simulates; none for the whole scene.</param>
    /// <param name="metresPerUnit">Metres per scene unit.</param>
    /// <param name="gravity">Gravity in scene units per second squared; Earth's, downward, when left out.</param>
    public PhysicsWorld(SceneObject? root = null, float metresPerUnit = DefaultMetresPerUnit, Vector2? gravity = null)
    {
        if (!(metresPerUnit > 0))
            throw new ArgumentOutOfRangeException(nameof(metresPerUnit), "The unit factor must be positive.");
        Root = root;
        MetresPerUnit = metresPerUnit;
        Gravity = gravity ?? new Vector2(0, -9.80665f / metresPerUnit);
        onCandidate = OnCandidate;
    }

    public SceneObject? Root { get; }
    public float MetresPerUnit { get; }

    /// <summary>Gravity in scene units per second squared.</summary>
    public Vector2 Gravity
    {
        get => ToScene(world.Gravity);
        set => world.Gravity = ToMetres(value);
    }

    /// <summary>The world that simulates this object: the first in the scene whose root contains it.</summary>
    public static PhysicsWorld? For(SceneObject o)
    {
        if (o.Scene is not { } scene)
            return null;
        var worlds = scene.PhysicsWorlds();
        for (var i = 0; i < worlds.Count; i++)
            if (worlds[i] is PhysicsWorld w && w.Contains(o))
                return w;
        return null;
    }

    private bool Contains(SceneObject o)
    {
        if (Root is null)
            return true;
        for (var x = o; x is not null; x = x.Parent)
            if (x == Root)
                return true;
        return false;
    }

    internal AVector2 ToMetres(Vector2 v) => new(v.X * MetresPerUnit, v.Y * MetresPerUnit);
    internal Vector2 ToScene(AVector2 v) => new(v.X / MetresPerUnit, v.Y / MetresPerUnit);

    internal BodyLink AddBody(SceneObject owner, BodyType type, RigidBody? rigid)
    {
        var p = owner.Transform.Position;
        var rotation = owner.Transform.Rotation;
        var body = world.CreateBody(ToMetres(new Vector2(p.X, p.Y)), rotation * MathF.PI / 180f, type);
        var link = new BodyLink(owner, body, rigid) { SyncedPosition = new Vector2(p.X, p.Y), SyncedRotation = rotation };
        body.Tag = link;
        links.Add(link);
        return link;
    }

    internal void RemoveBody(BodyLink link)
    {
        if (link.Removed)
            return;
        link.Removed = true;
        world.Remove(link.Body);
        links.Remove(link);
    }

    /// <summary>A fixed body with no shapes, the other end of joints and locks held to the world.</summary>
    internal Body Ground => ground ??= world.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    internal void AddJoint(nkast.Aether.Physics2D.Dynamics.Joints.Joint joint) => world.Add(joint);

    internal void RemoveJoint(nkast.Aether.Physics2D.Dynamics.Joints.Joint joint) => world.Remove(joint);

    internal void AddJointComponent(Joint joint) => joints.Add(joint);

    internal void RemoveJointComponent(Joint joint) => joints.Remove(joint);

    public void Step(float seconds)
    {
        for (var i = 0; i < links.Count; i++)
            PushToBody(links[i]);
        for (var i = 0; i < joints.Count; i++)
            joints[i].Sync();
        world.Step(seconds);
        for (var i = 0; i < links.Count; i++)
            PullFromBody(links[i]);
        FindTriggerPairs();
        DeliverTriggers();
    }
}

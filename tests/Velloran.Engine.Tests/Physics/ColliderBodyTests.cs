using System.Numerics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Physics;

/// <summary>Colliders inside a physics world: on child objects of a body, and following a changed scale.</summary>
public sealed class ColliderBodyTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02);
    private readonly PhysicsWorld world = new(gravity: new Vector2(0, -1000));

    public ColliderBodyTests()
    {
        host.Scene.AddPhysicsWorld(world);
        // A floor whose top is at y = −90.
        var floor = host.Scene.AddRoot(new SceneObject("floor"));
        floor.Transform.LocalPosition = new Vector3(0, -100, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector2(400, 20) });
    }

    private static float Y(SceneObject o) => o.Transform.Position.Y;

    [Fact]
    public void A_collider_on_a_child_object_is_a_shape_of_its_parents_body()
    {
        // The body has no shape of its own; its child's 20 × 20 box hangs 30 units below it.
        var body = host.Scene.AddRoot(new SceneObject("body"));
        var rigid = body.AddComponent(new RigidBody());
        var foot = new SceneObject("foot", body);
        foot.Transform.LocalPosition = new Vector3(0, -30, 0);
        var box = foot.AddComponent(new BoxCollider { Size = new Vector2(20, 20) });

        host.RunFrames(100);

        // Resting on its foot: the foot's bottom on the floor (−90, give or take the contact skin), the
        // body 30 above the foot's centre, the foot carried along as a child.
        Assert.Same(rigid, box.AttachedBody);
        Assert.InRange(Y(foot), -80, -77.5f);
        Assert.Equal(Y(foot) + 30, Y(body), 3);
        Assert.Null(foot.GetComponent<RigidBody>());
    }

    [Fact]
    public void A_body_grown_through_its_scale_stands_taller_on_the_floor()
    {
        var box = host.Scene.AddRoot(new SceneObject("box"));
        box.AddComponent(new BoxCollider { Size = new Vector2(20, 20) });
        box.AddComponent(new RigidBody());
        host.RunFrames(100);
        Assert.InRange(Y(box), -80, -77.5f);

        box.Transform.LocalScale = new Vector2(3, 3);
        host.RunFrames(100);

        // Now 60 high: its centre 30 above the floor's top.
        Assert.InRange(Y(box), -60, -57.5f);
    }

    [Fact]
    public void A_fixed_shape_widened_through_its_scale_catches_what_it_missed_and_a_grown_trigger_overlaps()
    {
        var ledge = host.Scene.AddRoot(new SceneObject("ledge"));
        ledge.Transform.LocalPosition = new Vector3(0, 0, 0);
        ledge.AddComponent(new BoxCollider { Size = new Vector2(20, 10) });
        var ball = host.Scene.AddRoot(new SceneObject("ball"));
        ball.Transform.LocalPosition = new Vector3(40, 100, 0);
        ball.AddComponent(new CircleCollider { Radius = 5 });
        ball.AddComponent(new RigidBody());
        var sensor = host.Scene.AddRoot(new SceneObject("sensor"));
        sensor.Transform.LocalPosition = new Vector3(0, 40, 0);
        sensor.AddComponent(new CircleCollider { Radius = 10, IsTrigger = true });
        var onSensor = sensor.AddComponent(new TriggerCount());
        host.Scene.Load();

        // Scaled five times as wide before the ball reaches it, the ledge now spans x −50 to 50.
        ledge.Transform.LocalScale = new Vector2(5, 1);
        host.RunFrames(60);
        Assert.InRange(Y(ball), 5, 12);
        Assert.Equal(0, onSensor.Enters);

        // Grown to a radius of 50, the sensor above the ledge reaches the ball resting 50 units from its
        // centre and the ledge itself; only the ball counts, as two fixed shapes never meet, and only once.
        sensor.Transform.LocalScale = new Vector2(5, 5);
        host.RunFrames(10);
        Assert.Equal(1, onSensor.Enters);
    }

    private sealed class TriggerCount : Component, ITriggerListener
    {
        public int Enters { get; private set; }
        public void OnTriggerEnter(Collider other) => Enters++;
        public void OnTriggerExit(Collider other) { }
    }
}

using System.Numerics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02);

    private sealed class Recorder : Component, ITriggerListener
    {
        public List<string> Calls { get; } = [];
        public Action<Collider>? OnEnter { get; init; }

        public void OnTriggerEnter(Collider other)
        {
            Calls.Add($"enter {other.SceneObject.Name} @{Engine.Clock.FrameCount}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerExit(Collider other) => Calls.Add($"exit {other.SceneObject.Name} @{Engine.Clock.FrameCount}");
    }

    // A ball trigger rolling right at 10 units per step through a fixed 40 × 40 hole centred at x = 100.
    private (RigidBody Ball, Recorder OnBall, Recorder OnHole) Build(Action<Collider>? onEnter = null)
    {
        host.Scene.AddPhysicsWorld(new PhysicsWorld(gravity: Vector2.Zero));
        var hole = host.Scene.AddRoot(new SceneObject("hole"));
        hole.Transform.LocalPosition = new Vector3(100, 0, 0);
        hole.AddComponent(new BoxCollider { Size = new Vector2(40, 40), IsTrigger = true });
        var onHole = hole.AddComponent(new Recorder());
        var ball = host.Scene.AddRoot(new SceneObject("ball"));
        ball.AddComponent(new CircleCollider { Radius = 10, IsTrigger = true });
        var body = ball.AddComponent(new RigidBody());
        var onBall = ball.AddComponent(new Recorder { OnEnter = onEnter });
        host.Scene.Load();
        body.Velocity = new Vector2(500, 0);
        return (body, onBall, onHole);
    }

    [Fact]
    public void Enter_and_exit_reach_both_objects_once_each()
    {
        var (_, onBall, onHole) = Build();

        host.RunFrames(30);

        // The ball (radius 10) reaches the hole's edge at x = 70 in step 7 and is clear of it at x = 140 in
        // step 14: each is told in the step that made it.
        Assert.Equal(["enter hole @7", "exit hole @14"], onBall.Calls);
        Assert.Equal(["enter ball @7", "exit ball @14"], onHole.Calls);
    }

    [Fact]
    public void A_listener_may_change_the_world_in_its_callback()
    {
        RigidBody? ball = null;
        var built = Build(_ =>
        {
            // What a captured ball does: stop dead and stop being pushed.
            ball!.IsKinematic = true;
            ball.Velocity = Vector2.Zero;
        });
        ball = built.Ball;

        host.RunFrames(30);

        // Stopped where the overlap began, and still inside the hole: no exit, no second enter.
        Assert.Equal(["enter hole @7"], built.OnBall.Calls);
        Assert.Equal(70, ball.SceneObject.Transform.Position.X, 0);

        // Freed with a new velocity it leaves the hole in its first step (at x = 60 its edge is clear of 80),
        // is told so, and goes on at that speed.
        ball.IsKinematic = false;
        ball.Velocity = new Vector2(-500, 0);
        host.RunFrames(10);
        Assert.Equal(["enter hole @7", "exit hole @31"], built.OnBall.Calls);
        Assert.Equal(-30, ball.SceneObject.Transform.Position.X, 0);
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_is_told_to_the_body_and_only_shapes_on_meeting_layers_count()
    {
        host.Scene.AddPhysicsWorld(new PhysicsWorld(gravity: Vector2.Zero));
        // Two holes side by side at x = 100 and x = 200, only the second on the probe's layer.
        var holes = new Recorder[2];
        for (var i = 0; i < 2; i++)
        {
            var hole = host.Scene.AddRoot(new SceneObject("hole" + i));
            hole.Transform.LocalPosition = new Vector3(100 + 100 * i, 0, 0);
            hole.AddComponent(new CircleCollider { Radius = 5, IsTrigger = true, Layer = 3 + i, CollidesWithLayers = 1 << 2 });
            holes[i] = hole.AddComponent(new Recorder());
        }
        // The ball's round body meets only layer 0; a small probe on a child meets the holes' layer 4.
        var ball = host.Scene.AddRoot(new SceneObject("ball"));
        ball.AddComponent(new CircleCollider { Radius = 20, CollidesWithLayers = 1 });
        var body = ball.AddComponent(new RigidBody());
        var onBall = ball.AddComponent(new Recorder());
        var probe = new SceneObject("probe", ball);
        probe.AddComponent(new CircleCollider { Radius = 5, IsTrigger = true, Layer = 2, CollidesWithLayers = 1 << 4 });
        host.Scene.Load();
        body.Velocity = new Vector2(500, 0);

        host.RunFrames(30);

        // The probe's edge reaches the second hole's edge when the ball is at x = 190 (step 19) and leaves
        // it past x = 210 (step 22); the first hole and the ball's own round shape are never told.
        Assert.Equal(["enter hole1 @19", "exit hole1 @22"], onBall.Calls);
        Assert.Equal(["enter probe @19", "exit probe @22"], holes[1].Calls);
        Assert.Empty(holes[0].Calls);
    }
}

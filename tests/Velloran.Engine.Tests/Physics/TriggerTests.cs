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
        // step 14; the world updates its contacts at the start of each step, so they are told one step later.
        Assert.Equal(["enter hole @8", "exit hole @15"], onBall.Calls);
        Assert.Equal(["enter ball @8", "exit ball @15"], onHole.Calls);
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

        Assert.Equal("enter hole @8", built.OnBall.Calls[0]);
        Assert.Equal(80, ball.SceneObject.Transform.Position.X, 0);
    }
}

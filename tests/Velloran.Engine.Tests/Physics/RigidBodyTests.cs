/*
 * Drops rigid bodies into a world driven by a headless host and checks where their transforms and
 * velocities end up. xUnit builds a new instance for each test case, so no case sees another's
 * host, world or gravity. Body gives an object its box collider first and its rigid body second,
 * and At reads the position back from the transform. Tests that set a velocity call Scene.Load
 * before they set it, and only then run frames.
 */
using System.Numerics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Physics;

/// <summary>One physics step per frame (frames of 0.02 s) in a world of its own.</summary>
public sealed class RigidBodyTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02);
    private readonly PhysicsWorld world;

    public RigidBodyTests()
    {
        world = new PhysicsWorld(gravity: new Vector2(0, -1000));
        host.Scene.AddPhysicsWorld(world);
    }

    private RigidBody Body(string name, Vector2 at, RigidBody? body = null)
    {
        var o = host.Scene.AddRoot(new SceneObject(name));
        // The depth of 5 differs from the default 0, so a step that reset z would show in the
        // tests.
        o.Transform.LocalPosition = new Vector3(at, 5);
        o.AddComponent(new BoxCollider { Size = new Vector2(20, 20) });
        return o.AddComponent(body ?? new RigidBody());
    }

    private static Vector3 At(RigidBody body) => body.SceneObject.Transform.Position;

    [Fact]
    public void A_dynamic_body_falls_and_its_transform_follows_keeping_its_depth()
    {
        var body = Body("ball", Vector2.Zero);

        host.RunFrames(50);

        // One second of g = 1000 units/s² with a step-wise integration: about 500 units down.
        Assert.InRange(At(body).Y, -520, -490);
        Assert.Equal(0, At(body).X, 3);
        Assert.Equal(5, At(body).Z);
        Assert.InRange(body.Velocity.Y, -1010, -990);
    }

    [Fact]
    public void A_fixed_collider_without_a_rigid_body_stops_a_falling_one()
    {
        var floor = host.Scene.AddRoot(new SceneObject("floor"));
        floor.Transform.LocalPosition = new Vector3(0, -100, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector2(400, 20) });
        var body = Body("box", Vector2.Zero);

        // The floor's top is 80 units below the box's rest height, a fall of about 0.4 s (½ · 1000
        // · 0.4² = 80). The 100 frames last 2 s, which leaves time to settle.
        host.RunFrames(100);

        // Resting on the floor's top (−90) with its own half height (10) above it, give or take the
        // physics engine's contact skin of about two units.
        Assert.InRange(At(body).Y, -80, -77.5);
        Assert.InRange(body.Velocity.Length(), 0, 1);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Locked_axes_hold_their_position_against_velocity_force_and_gravity(bool lockX, bool lockY)
    {
        var body = Body("end", Vector2.Zero, new RigidBody { LockPositionX = lockX, LockPositionY = lockY });
        host.Scene.Load();
        body.Velocity = new Vector2(200, 300);

        for (var i = 0; i < 25; i++)
        {
            body.AddForce(new Vector2(50, 50));
            host.RunFrame();
        }

        // Free, an axis would have gone well over 100 units in half a second.
        var p = At(body);
        // A locked axis may drift by less than 0.001 in position, but its velocity must be exactly
        // zero.
        Assert.True(lockX ? Math.Abs(p.X) < 1e-3 && body.Velocity.X == 0 : p.X > 100, $"x = {p.X}, vx = {body.Velocity.X}");
        Assert.True(lockY ? Math.Abs(p.Y) < 1e-3 && body.Velocity.Y == 0 : p.Y > 100, $"y = {p.Y}, vy = {body.Velocity.Y}");
    }

    [Theory]
    [InlineData(false, 45)]
    [InlineData(true, 0)]
    public void The_rotation_lock_stops_turning(bool locked, float expectedDegrees)
    {
        world.Gravity = Vector2.Zero;
        var body = Body("wheel", Vector2.Zero, new RigidBody { LockRotation = locked });
        host.Scene.Load();
        body.AngularVelocity = 90;

        host.RunFrames(25);

        // 25 frames of 0.02 s are half a second, so 90 degrees per second turns the free wheel by
        // 45 degrees.
        Assert.Equal(expectedDegrees, body.SceneObject.Transform.Rotation, 1);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_moves_by_its_velocity_until_freed()
    {
        var body = Body("ball", Vector2.Zero, new RigidBody { IsKinematic = true });
        host.Scene.Load();
        body.Velocity = new Vector2(100, 0);

        host.RunFrames(50);
        // 50 frames make one second at 100 units per second. Precision 0 compares x rounded to
        // whole units.
        Assert.Equal(100, At(body).X, 0);
        Assert.Equal(0, At(body).Y, 3);

        body.IsKinematic = false;
        host.RunFrames(10);
        // Ten frames are 0.2 s, in which gravity pulls a body about ½ · 1000 · 0.2² = 20 units
        // down, so −10 leaves a wide margin.
        Assert.True(At(body).Y < -10, $"y = {At(body).Y}");
    }

    [Fact]
    public void A_move_through_the_transform_takes_the_body_along()
    {
        world.Gravity = Vector2.Zero;
        var body = Body("puck", Vector2.Zero);
        host.Scene.Load();
        body.Velocity = new Vector2(50, 0);
        host.RunFrames(10);
        Assert.Equal(10, At(body).X, 1);

        // Written between frames while the body is moving. The next ten frames add 50 · 0.2 = 10
        // units to the new x, which shows that the velocity outlives the move.
        body.SceneObject.Transform.Position = new Vector3(300, 200, 5);
        host.RunFrames(10);

        // Moved to the new place, then on from there at the same velocity.
        Assert.Equal(310, At(body).X, 1);
        Assert.Equal(200, At(body).Y, 1);
    }
}

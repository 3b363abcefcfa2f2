/*
 * Exercises hinges (RevoluteJoint), sliders (PrismaticJoint) and the position locks of RigidBody
 * by running frames and measuring where the bodies end up. Body builds a boxed body that collides
 * with nothing, so that what moves it is gravity, pushes, joints and locks alone; Bar assembles a
 * linkage from three of them. At and PointOn read world positions back from the transforms. The
 * constructor adds the physics world before a test creates bodies, and a joint reports through
 * IsJoined whether it is in force.
 */
using System.Numerics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Physics;

/// <summary>Joints and position locks, one physics step per frame (frames of 0.02 s), in a world of metres.</summary>
public sealed class JointTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02);
    private readonly PhysicsWorld world = new(metresPerUnit: 1f);

    public JointTests() => host.Scene.AddPhysicsWorld(world);

    /// <summary>
    /// The body parameter lets a caller set locks, mass or type before the body joins its object;
    /// null gives a plain RigidBody.
    /// </summary>
    private RigidBody Body(string name, Vector2 at, Vector2 size, bool active = true, RigidBody? body = null)
    {
        var o = host.Scene.AddRoot(new SceneObject(name, active: active));
        o.Transform.LocalPosition = new Vector3(at, 0);
        // No layer to collide with: the tests place bodies on top of each other, such as the car
        // on its rail, and contacts would push them apart.
        o.AddComponent(new BoxCollider { Size = size, CollidesWithLayers = 0 });
        return o.AddComponent(body ?? new RigidBody());
    }

    private static Vector2 At(RigidBody body) => new(body.SceneObject.Transform.Position.X, body.SceneObject.Transform.Position.Y);

    // Where a point given in the object's own units is in the world now.
    private static Vector2 PointOn(RigidBody body, Vector2 local)
    {
        // Turns the point by the object's rotation, converted from degrees, and adds its position;
        // scale is left out. With the body at the origin and turned −90°, the point (−1, 0) lands
        // at (0, 1).
        var t = body.SceneObject.Transform;
        var r = t.Rotation * MathF.PI / 180f;
        return At(body) + new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
    }

    [Fact]
    public void A_hinge_to_the_world_keeps_its_point_while_the_body_swings_down()
    {
        var bar = Body("bar", Vector2.Zero, new Vector2(2, 0.1f));
        // With no ConnectedBody the joint holds the bar to the world, at the spot where its left
        // end is now.
        var hinge = bar.SceneObject.AddComponent(new RevoluteJoint { Anchor = new Vector2(-1, 0) });

        host.RunFrames(50);

        Assert.True(hinge.IsJoined);
        Assert.True(Vector2.Distance(PointOn(bar, new Vector2(-1, 0)), new Vector2(-1, 0)) < 0.01f);
        // Hanging from its left end it has swung well down, clockwise.
        Assert.True(bar.SceneObject.Transform.Rotation < -45, $"rotation {bar.SceneObject.Transform.Rotation}");
        // The world does not turn, so the angle between the two sides of the hinge is the bar's
        // own rotation in degrees.
        Assert.Equal(bar.SceneObject.Transform.Rotation, hinge.JointAngle, 1);
    }

    [Fact]
    public void A_slider_moves_the_other_body_along_its_axis_only_and_stops_at_its_limit()
    {
        // Without gravity the push is the only thing that moves the car.
        world.Gravity = Vector2.Zero;
        var rail = Body("rail", Vector2.Zero, new Vector2(4, 0.2f), body: new RigidBody { BodyType = RigidBodyType.Static });
        // The rail is turned 30°: its own x axis points up and to the right.
        rail.SceneObject.Transform.LocalRotation = 30;
        var car = Body("car", Vector2.Zero, new Vector2(0.2f, 0.2f));
        var slider = rail.SceneObject.AddComponent(new PrismaticJoint
        {
            ConnectedBody = car,
            Axis = Vector2.UnitX,
            LimitEnabled = true,
            LowerTranslation = -0.5f,
            UpperTranslation = 1.5f,
        });
        host.Scene.Load();

        for (var i = 0; i < 100; i++)
        {
            // Applied anew before each step. Of the 5 to the right, 5 × cos 30° ≈ 4.3 acts along
            // the rail; the rest points across it and is taken up by the joint.
            car.AddForce(new Vector2(5, 0));
            host.RunFrame();
        }

        // Pushed sideways it slid up the rail to the upper limit and no further, on the rail's line, unturned.
        var p = At(car);
        // Translation counts from the car's starting place at the rail's centre, so the upper
        // limit puts it at 1.5 × (cos 30°, sin 30°) ≈ (1.30, 0.75).
        Assert.Equal(1.5f, slider.Translation, 2);
        Assert.Equal(1.5f * MathF.Cos(MathF.PI / 6), p.X, 2);
        Assert.Equal(1.5f * MathF.Sin(MathF.PI / 6), p.Y, 2);
        Assert.Equal(0, car.SceneObject.Transform.Rotation, 1);
    }

    [Fact]
    public void A_joint_to_a_body_authored_hidden_is_made_once_that_body_is_shown()
    {
        // Locked in both directions, the hook stays up under gravity once it is shown and can
        // carry the weight.
        var hook = Body("hook", new Vector2(0, 2), new Vector2(0.2f, 0.2f), active: false, body: new RigidBody { LockPositionX = true, LockPositionY = true });
        var weight = Body("weight", new Vector2(0, 1), new Vector2(0.2f, 0.2f));
        var rope = weight.SceneObject.AddComponent(new RevoluteJoint { ConnectedBody = hook, Anchor = new Vector2(0, 1) });

        host.RunFrames(10);
        Assert.False(rope.IsJoined);
        Assert.True(At(weight).Y < 0.9f, $"y = {At(weight).Y}"); // falling freely

        // Shown where the weight now hangs from: joined there, and the weight falls no further.
        hook.SceneObject.Transform.LocalPosition = new Vector3(At(weight) + new Vector2(0, 1), 0);
        hook.SceneObject.SetActive(true);
        // One frame lets the joint be made before the height is noted; the 50 frames after it, one
        // second, would show any further fall.
        host.RunFrame();
        var caught = At(weight).Y;
        host.RunFrames(50);

        Assert.True(rope.IsJoined);
        Assert.InRange(At(weight).Y, caught - 0.01f, caught + 0.01f);
    }

    [Fact]
    public void A_destroyed_body_takes_its_joints_with_it()
    {
        var hook = Body("hook", new Vector2(0, 2), new Vector2(0.2f, 0.2f), body: new RigidBody { LockPositionX = true, LockPositionY = true });
        var weight = Body("weight", new Vector2(0, 1), new Vector2(0.2f, 0.2f));
        var rope = weight.SceneObject.AddComponent(new RevoluteJoint { ConnectedBody = hook, Anchor = new Vector2(0, 1) });
        host.RunFrames(10);
        Assert.True(rope.IsJoined);
        // The weight hangs straight below the hook from the start, so a working joint keeps it at
        // its height of 1.
        Assert.Equal(1, At(weight).Y, 2);

        hook.SceneObject.Destroy();
        host.RunFrames(10);

        // The joint sits on the weight, which still exists; losing the body at its other end is
        // enough to undo it.
        Assert.False(rope.IsJoined);
        Assert.True(At(weight).Y < 0.8f, $"y = {At(weight).Y}");
    }

    // A bar 4 units long between two end pieces whose horizontal position is locked: hinged to the left end,
    // sliding through the right one. Both ends float (no gravity), the bar has weight.
    private (RigidBody Left, RigidBody Right, RigidBody Bar) Bar()
    {
        var left = Body("left", new Vector2(-2, -0.5f), new Vector2(0.2f, 0.2f), body: new RigidBody { UseGravity = false, LockPositionX = true, LockPositionY = true, Mass = 1 });
        var right = Body("right", new Vector2(2, -0.5f), new Vector2(0.2f, 0.2f), body: new RigidBody { UseGravity = false, LockPositionX = true, LockPositionY = true, Mass = 1 });
        var bar = Body("bar", new Vector2(0, -0.5f), new Vector2(4.4f, 0.1f), body: new RigidBody { Mass = 0.5f });
        // The anchor is in the bar's own units: (−2, 0) from its centre at (0, −0.5) is the left
        // body's centre, and the slider's anchor is the right one's.
        bar.SceneObject.AddComponent(new RevoluteJoint { ConnectedBody = left, Anchor = new Vector2(-2, 0) });
        // A slider and not a second hinge, because the ends stay 4 apart in x while one of them
        // rises: at a rise of 3 the distance along the bar is already 5.
        bar.SceneObject.AddComponent(new PrismaticJoint { ConnectedBody = right, Anchor = new Vector2(2, 0), Axis = Vector2.UnitX });
        host.Scene.Load();
        return (left, right, bar);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_locked_end_drifts_less_than_a_thousandth_while_the_other_end_is_pushed_for_200_steps(bool pushRight)
    {
        var (left, right, bar) = Bar();
        var (held, pushed) = pushRight ? (left, right) : (right, left);
        var heldAt = At(held);
        var pushedX = At(pushed).X;
        // Only the vertical lock is released; the pushed end must still keep its x, which the loop
        // checks too.
        pushed.LockPositionY = false;

        var worst = 0f;
        for (var i = 0; i < 200; i++)
        {
            pushed.AddForce(new Vector2(0, 10));
            host.RunFrame();
            // Keeps the largest error of any step, so a drift that later corrects itself still
            // counts.
            worst = MathF.Max(worst, Vector2.Distance(At(held), heldAt));
            worst = MathF.Max(worst, MathF.Abs(At(pushed).X - pushedX));
        }

        Assert.True(worst < 0.001f, $"drift {worst}");
        // The pushed end went up a long way and the bar tilted to follow it.
        var rise = At(pushed).Y - heldAt.Y;
        Assert.True(rise > 1, $"rise {rise}");
        // The ends are 4 apart in x, so a rise of 4 would mean 45°. Raising the right end turns
        // the bar anticlockwise, which is positive; raising the left end gives the same angle with
        // a minus sign.
        var expected = MathF.Atan2(rise, 4) * 180 / MathF.PI * (pushRight ? 1 : -1);
        Assert.Equal(expected, bar.SceneObject.Transform.Rotation, 0);
        Assert.True(Vector2.Distance(PointOn(bar, new Vector2(-2, 0)), At(left)) < 0.001f);
    }

    [Fact]
    public void Locking_both_axes_again_holds_the_end_where_it_is_and_a_move_through_the_transform_re_anchors_it()
    {
        var (_, right, _) = Bar();
        right.LockPositionY = false;
        for (var i = 0; i < 50; i++)
        {
            right.AddForce(new Vector2(0, 10));
            host.RunFrame();
        }
        var stopped = At(right);
        // It started at −0.5, so it has risen at least 0.2 and there is a new height for the lock
        // to hold.
        Assert.True(stopped.Y > -0.3f, $"y = {stopped.Y}");

        // Locked while still moving upwards: the lock has to stop it here, not let it coast on or
        // return to where it was first locked.
        right.LockPositionY = true;
        host.RunFrames(100);
        Assert.True(Vector2.Distance(At(right), stopped) < 0.001f, $"moved to {At(right)}");

        // Put back at rest height by the game: it stays there.
        right.SceneObject.Transform.LocalPosition = new Vector3(2, -0.5f, 0);
        // The locks cover position only, so the rotation is reset separately.
        right.SceneObject.Transform.LocalRotation = 0;
        host.RunFrames(50);
        // Had the lock kept its old anchor, it would have pulled the end back up to the stopped
        // height.
        Assert.True(Vector2.Distance(At(right), new Vector2(2, -0.5f)) < 0.001f, $"moved to {At(right)}");
    }
}

/*
 * Checks Collider.IsTouching for boxes and circles placed directly in a scene. Shape builds an
 * object with one collider at a given place, and the tests then move, scale, turn or hide it and
 * ask again. No frame is run between a change and the question, so an answer taken from a stored
 * earlier placement would fail.
 */
using System.Numerics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Physics;

/// <summary>Touch tests read the objects' transforms as they are now: no physics world, no rigid body, no step.</summary>
public sealed class ColliderTouchTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The rotation is in degrees. The object is added to the scene root, so its local position is
    /// also its world position.
    /// </summary>
    private Collider Shape(string kind, Vector2 at, float rotation = 0)
    {
        var o = host.Scene.AddRoot(new SceneObject(kind));
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.LocalRotation = rotation;
        // A 40 × 40 box or a circle of radius 20.
        return kind == "box"
            ? o.AddComponent(new BoxCollider { Size = new Vector2(40, 40) })
            : o.AddComponent(new CircleCollider { Radius = 20 });
    }

    /// <summary>
    /// Distances are between centres, and both shapes reach 20 from theirs, so 40 is the limit
    /// along an axis. In the last case the circles are 28.4 × √2 ≈ 40.2 apart: their bounding
    /// squares overlap but the circles do not.
    /// </summary>
    [Theory]
    [InlineData("box", "box", 39, 0, 0, true)]
    [InlineData("box", "box", 40, 0, 0, true)] // edges touching count
    [InlineData("box", "box", 41, 0, 0, false)]
    [InlineData("box", "box", 0, 39.5, 0, true)]
    [InlineData("box", "box", 0, -40.5, 0, false)]
    [InlineData("box", "box", 48, 0, 45, true)] // turned 45°, its corner reaches 20 + 28.3
    [InlineData("box", "box", 49, 0, 45, false)]
    [InlineData("box", "circle", 39.5, 0, 0, true)]
    [InlineData("box", "circle", 40.5, 0, 0, false)]
    [InlineData("box", "circle", 34, 34, 0, true)] // 19.8 from the corner
    [InlineData("box", "circle", 35, 35, 0, false)] // 21.2 from the corner
    [InlineData("circle", "circle", 39.9, 0, 0, true)]
    [InlineData("circle", "circle", 28.4, 28.4, 0, false)]
    public void Touching_follows_the_shapes_at_their_current_placement(string a, string b, float x, float y, float rotation, bool expected)
    {
        var first = Shape(a, Vector2.Zero);
        var second = Shape(b, new Vector2(x, y), rotation);

        // Asked both ways round, since box against circle and circle against box must agree.
        Assert.Equal(expected, first.IsTouching(second));
        Assert.Equal(expected, second.IsTouching(first));
    }

    [Fact]
    public void A_move_through_the_transform_counts_at_once()
    {
        var first = Shape("box", Vector2.Zero);
        var second = Shape("box", new Vector2(100, 0));
        Assert.False(first.IsTouching(second));

        // From 100 to 35, less than the 40 at which the boxes meet.
        second.SceneObject.Transform.Translate(-65, 0);

        Assert.True(first.IsTouching(second));
    }

    [Fact]
    public void Offset_scale_and_parent_placement_are_applied()
    {
        // Spans x −20 to 20; the child's box has to get its left edge below 20 to touch it.
        var first = Shape("box", Vector2.Zero);
        var parent = host.Scene.AddRoot(new SceneObject("parent"));
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var child = new SceneObject("child", parent);
        child.Transform.LocalScale = new Vector2(2, 1);
        // Centre at 100 + 2 × (−30) = 40, half width 2 × 5 = 10: reaches x = 30 only.
        var second = child.AddComponent(new BoxCollider { Size = new Vector2(10, 10), Offset = new Vector2(-30, 0) });
        Assert.False(first.IsTouching(second));

        child.Transform.LocalScale = new Vector2(2.5f, 1);

        // Centre at 25, half width 12.5: now reaches x = 12.5, inside the first box.
        Assert.True(first.IsTouching(second));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_object_or_a_switched_off_collider_touches_nothing(bool hide)
    {
        var first = Shape("box", Vector2.Zero);
        var second = Shape("box", new Vector2(10, 0));
        // Makes sure that the boxes overlap first, so the false answers below can come only from
        // hiding or switching off.
        Assert.True(first.IsTouching(second));

        if (hide)
            second.SceneObject.SetActive(false);
        else
            second.Enabled = false;

        // Both orders again: the switched-off collider must count for nothing whether it is the
        // one asked or the one asked about.
        Assert.False(first.IsTouching(second));
        Assert.False(second.IsTouching(first));
    }
}

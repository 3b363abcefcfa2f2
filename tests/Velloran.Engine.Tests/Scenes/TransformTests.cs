/*
 * Checks how a child's world position, rotation and scale follow from its own local values and its
 * parent's. One test reads world values from local ones, and the other sets a world position and
 * reads it back, which needs the inverse calculation.
 */
using System.Numerics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// Four decimals leave room for the rounding that sine and cosine bring in.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void A_child_is_placed_through_its_parent_position_rotation_and_scale()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 5, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(3, 0, 2);

        // Scale comes first, then rotation, then the parent's position: (3, 0) becomes (6, 0),
        // turned by 90 degrees (0, 6), and moved (10, 11). Z is only added, 1 + 2 = 3, without the
        // scale.
        Near(new Vector3(10, 11, 3), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation);
        Assert.Equal(new Vector2(2, 2), child.Transform.Scale);
    }

    /// <summary>
    /// The last row has unequal scales under a turned parent, where undoing scale and rotation in
    /// the wrong order gives another point.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 1f, 1f)]
    [InlineData(-135f, 2f, 0.5f)]
    public void Setting_the_world_position_under_a_moved_parent_reads_back_the_same(float rotation, float scaleX, float scaleY)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(-4, 7, 0);
        parent.Transform.LocalRotation = rotation;
        parent.Transform.LocalScale = new Vector2(scaleX, scaleY);
        var child = new SceneObject("Child", parent);

        child.Transform.Position = new Vector3(1.5f, -2, 0.5f);
        Near(new Vector3(1.5f, -2, 0.5f), child.Transform.Position);

        child.Transform.Translate(1, 1);
        // Translate moves along the world axes: (1, 1) is added unchanged, despite the parent's
        // rotation and scale.
        Near(new Vector3(2.5f, -1, 0.5f), child.Transform.Position);
    }
}

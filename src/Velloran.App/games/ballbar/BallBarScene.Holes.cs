using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Quillmoor.Velloran;

internal static partial class BallBarScene
{
    /// <summary>The lowest row of holes; the rows climb the playfield this far apart.</summary>
    private const float FirstRowY = -3.4f;
    private const float RowStep = 0.98f;

    /// <summary>The ten target holes in the order they are lit, one per row from the bottom up, left and right in turn.</summary>
    internal static readonly float[] TargetX = [-1.8f, 2.25f, -3.6f, 0.45f, 3.6f, -0.45f, 1.8f, -2.25f, 0f, 3.15f];

    /// <summary>
    /// The other holes of each row, the same rows as the targets. Even rows sit on a grid of 0.9 units,
    /// odd ones between it; any two holes of a row are at least 0.9 apart, which leaves the ball a gap
    /// between them.
    /// </summary>
    internal static readonly float[][] WrongX =
    [
        [-3.6f, 0f, 1.8f, 3.6f],
        [-2.25f, -0.45f, 1.35f, 3.15f],
        [-1.8f, -0.9f, 0.9f, 2.7f],
        [-3.15f, -1.35f, 1.35f, 3.15f],
        [-2.7f, -0.9f, 0.9f, 2.7f],
        [-3.15f, -2.25f, 1.35f, 2.25f],
        [-3.6f, -1.8f, 0f, 3.6f],
        [-3.15f, -0.45f, 1.35f, 3.15f],
        [-2.7f, -0.9f, 1.8f, 3.6f],
        [-3.15f, -1.35f, 0.45f, 2.25f],
    ];

    internal static float RowY(int row) => FirstRowY + (row * RowStep);

    /// <summary>Where hole n of the playfield is, in world units: the ten targets first, then the others row by row.</summary>
    internal static IEnumerable<Vector2> HolePositions()
    {
        for (var row = 0; row < TargetX.Length; row++)
            yield return new Vector2(TargetX[row], RowY(row));
        for (var row = 0; row < WrongX.Length; row++)
            foreach (var x in WrongX[row])
                yield return new Vector2(x, RowY(row));
    }

    private static SceneObject BuildHoles(SceneObject world)
    {
        var engine = world.Scene!.Context;
        var dots = new SceneObject("Dots", world);
        var plain = Art(engine, "hole", HoleArtSize, Color.FromBytes(20, 14, 10));
        var n = 0;
        foreach (var at in HolePositions())
        {
            var target = n < TargetX.Length;
            var hole = new SceneObject(target ? $"Target{n + 1}" : $"Hole{n + 1}", dots);
            hole.Transform.LocalPosition = new Vector3(at, 0);
            var regular = target ? Art(engine, $"hole_{n + 1}", plain) : plain;
            var lit = target ? Art(engine, $"hole_{n + 1}_lit", HoleArtSize, SceneKit.Amber) : plain;
            hole.AddComponent(new SpriteRenderer { Sprite = regular, SortingOrder = -50 });
            hole.AddComponent(new CircleCollider { Radius = Tuning.HoleRadius, IsTrigger = true, Layer = Layers.Hole, CollidesWithLayers = 1 << Layers.Probe });
            hole.AddComponent(new OJHoleScript { regularSprite = regular, targetSprite = lit });
            n++;
        }
        return dots;
    }
}

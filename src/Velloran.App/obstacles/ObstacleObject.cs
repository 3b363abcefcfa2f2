using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Quillmoor.Velloran;

/// <summary>
/// An obstacle module: five child pieces (a spike, a top obstacle, an acid pool and two covers) that
/// <see cref="Reset"/> arranges into one of three layouts after moving the module to its start. It finds
/// its pieces when it first runs and does nothing at creation or each frame.
/// </summary>
public sealed class ObstacleObject : Component
{
    private const float StartX = 760f;

    public bool cantCollide;
    public int whichType;
    public GlobalsScript globalsScript = null!;
    public SceneObject obstacle_spike = null!;
    public SceneObject obstacle_top = null!;
    public SceneObject obstacle_acid = null!;
    public SceneObject stalagCover = null!;
    public SceneObject acidCover = null!;

    protected override void OnStart()
    {
        globalsScript = SceneObject.Scene!.Find("GlobalsObject")!.GetRequiredComponent<GlobalsScript>();
        obstacle_spike = Piece("obstacle_spike");
        obstacle_top = Piece("obstacle_top");
        obstacle_acid = Piece("obstacle_acid");
        stalagCover = Piece("stalagCover");
        acidCover = Piece("acidCover");
    }

    /// <summary>Hides every piece, moves the module to its start and builds layout 0 (top obstacle), 1 (spike) or 2 (acid).</summary>
    public void Reset(int whichModule)
    {
        SetDrawn(obstacle_spike, false);
        SetDrawn(obstacle_top, false);
        SetDrawn(obstacle_acid, false);
        SetDrawn(stalagCover, false);
        SetDrawn(acidCover, false);

        var offset = globalsScript.screenOffset;
        var module = SceneObject.Transform.Position;
        SceneObject.Transform.Position = module with { X = StartX - offset.X };
        cantCollide = false;

        switch (whichModule)
        {
            case 0:
                var step = Engine.Random.RangeInclusive(0, 4) * 50 + 5;
                var bounds = Renderer(obstacle_top).Bounds;
                var height = bounds.YMax - bounds.Y;
                MoveY(obstacle_top, step + 340 + height / 2 - offset.Y);
                SetDrawn(obstacle_top, true);
                var top = obstacle_top.Transform.Position;
                MoveTo(acidCover, top.X, -530);
                SetDrawn(acidCover, true);
                MoveY(obstacle_spike, top.Y - 800);
                SetDrawn(obstacle_spike, true);
                MoveX(stalagCover, top.X);
                SetDrawn(stalagCover, true);
                whichType = 0;
                break;
            case 1:
                MoveY(obstacle_spike, 670 - offset.Y);
                SetDrawn(obstacle_spike, true);
                MoveX(stalagCover, obstacle_top.Transform.Position.X);
                SetDrawn(stalagCover, true);
                whichType = 1;
                break;
            case 2:
                SetDrawn(obstacle_acid, true);
                MoveTo(acidCover, obstacle_top.Transform.Position.X, -500);
                SetDrawn(acidCover, true);
                whichType = 2;
                break;
        }
    }

    /// <summary>Whether the spike, the top obstacle or the acid is drawn; the covers do not count.</summary>
    public bool IsRendered() => Renderer(obstacle_spike).Enabled || Renderer(obstacle_top).Enabled || Renderer(obstacle_acid).Enabled;

    private SceneObject Piece(string name)
    {
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Name == name)
                return children[i];
        throw new InvalidOperationException($"The obstacle module '{SceneObject.Name}' has no piece '{name}'.");
    }

    private static SpriteRenderer Renderer(SceneObject piece) => piece.GetRequiredComponent<SpriteRenderer>();

    private static void SetDrawn(SceneObject piece, bool drawn) => Renderer(piece).Enabled = drawn;

    // Placements are in the world and keep the piece's own depth.
    private static void MoveTo(SceneObject piece, float x, float y)
    {
        var p = piece.Transform.Position;
        piece.Transform.Position = new Vector3(x, y, p.Z);
    }

    private static void MoveX(SceneObject piece, float x) => MoveTo(piece, x, piece.Transform.Position.Y);

    private static void MoveY(SceneObject piece, float y) => MoveTo(piece, piece.Transform.Position.X, y);
}

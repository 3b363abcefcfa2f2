using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Quillmoor.Velloran;

/// <summary>
/// An obstacle module in a world object of its own (one unit per pixel of a 640 × 1136 screen whose centre
/// is the origin), placed off to the right with every piece's drawing off. Nothing in the app arranges it.
/// </summary>
internal static class ObstacleScene
{
    private const string Art = "sprites/obstacles/";

    public static ObstacleObject Build(Scene scene)
    {
        var module = scene.AddRoot(new SceneObject("ObstacleModule"));
        module.Transform.LocalPosition = new Vector3(1200, 0, 0);
        Piece(module, "obstacle_top", "obstacle_top.png", new Vector3(0, 380, 0));
        Piece(module, "obstacle_spike", "obstacle_spike.png", new Vector3(0, -420, 0));
        Piece(module, "obstacle_acid", "obstacle_acid.png", new Vector3(0, -505, 1));
        Piece(module, "stalagCover", "stalag_cover.png", new Vector3(40, 540, -1));
        Piece(module, "acidCover", "acid_cover.png", new Vector3(60, -530, -1));
        return module.AddComponent(new ObstacleObject());
    }

    private static void Piece(SceneObject module, string name, string file, Vector3 position)
    {
        var piece = new SceneObject(name, module);
        piece.Transform.LocalPosition = position;
        piece.AddComponent(new SpriteRenderer { Sprite = module.Scene!.Context.Resources.LoadSprite(Art + file) }).Enabled = false;
    }
}

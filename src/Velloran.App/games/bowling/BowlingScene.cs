using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Physics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Quillmoor.Velloran;

/// <summary>The built bowling game; its menu button opens it at once.</summary>
internal sealed record BowlingHandle(SceneObject Root, BowlingScript Script) : IMenuScreen
{
    public void Join(MenuHandle menu)
    {
        menu.Script.bowlingGame = Root;
        menu.Connect(MenuButtons.Bowling, menu.Script.OpenBowlingGame, Root);
    }

    /// <summary>A return to the menu leaves the bowling game object as it is.</summary>
    public void LeaveForMenu()
    {
    }
}

/// <summary>
/// The bowling game's part of the scene, authored hidden: the lane world seen by its own camera (lane
/// units: the ball starts at (0, −350), the pin row is y 200, the rock row y 0, the lane top y 400, the
/// lane 350 units wide between the waters) and its canvas with the play overlay, the tutorial, the title
/// menu and the game-over panel. The main menu shows the root and calls <see cref="BowlingScript.StartGame"/>.
/// </summary>
internal static partial class BowlingScene
{
    /// <summary>Half the camera's height in lane units: the 1920-pixel canvas shows 960 units, 2 pixels each.</summary>
    public const float CameraHalfHeight = 480f;

    /// <summary>
    /// Half the lane picture's width: the lane with its rails and waters, the whole 1080-pixel column. A
    /// touch that begins further out (over a side panel on a wide window) throws nothing.
    /// </summary>
    public const float LaneHalfWidth = 270f;

    /// <summary>Where the water begins on either side (the lane's 350 units plus its rails).</summary>
    public const float WaterEdge = 182f;

    /// <summary>The waters end under the top bar, so a ball past the lane top can no longer splash.</summary>
    public const float WaterTop = 380f;

    internal static BowlingHandle Build(Scene scene, GlobalsScript globals)
    {
        var root = scene.AddRoot(new SceneObject("BowlingGame", active: false));
        var script = new BowlingScript { globalsScript = globals };
        var world = new SceneObject("BowlingWorld", root);
        BuildWorld(world, script);
        BuildCanvas(root, script, globals.font_segasaturn);
        BuildFeedback(world, script);
        // Beside the lane a wide window shows more of the water the lane runs through.
        root.AddComponent(new WindowBackdrop { Sprite = UiSprite(scene.Context, "water"), Fit = BackdropFit.Tile, TileSize = 560, Color = SceneKit.Surround });
        root.AddComponent(script);
        return new BowlingHandle(root, script);
    }

    private static void BuildWorld(SceneObject world, BowlingScript script)
    {
        var engine = world.Scene!.Context;
        var camera = new SceneObject("BowlingCamera", world);
        script.bowlingCamera = camera.AddComponent(new Camera { OrthographicSize = CameraHalfHeight, Background = SceneKit.Night, DrawRoot = world });

        Renderer(new SceneObject("Lane", world), WorldSprite(engine, "lane_background", 2, new Vector2(2 * LaneHalfWidth, 2 * CameraHalfHeight), SceneKit.Navy), -100);

        var waterWidth = 300f;
        var waterHeight = WaterTop + CameraHalfHeight;
        script.waterL = Water("WaterL", world, -(WaterEdge + waterWidth / 2), waterWidth, waterHeight);
        script.waterR = Water("WaterR", world, WaterEdge + waterWidth / 2, waterWidth, waterHeight);

        script.thePin = Placed(new SceneObject("Pin", world), 0, 200);
        Renderer(script.thePin, WorldSprite(engine, "pin", 2.5f, new Vector2(32, 64), SceneKit.Amber), 0);
        script.thePin.AddComponent(new BoxCollider { Size = new Vector2(22, 56) });

        script.theRock = Placed(new SceneObject("Rock", world), 0, 0);
        Renderer(script.theRock, WorldSprite(engine, "rock", 2, new Vector2(70, 60), Color.FromBytes(110, 100, 96)), 0);
        script.theRock.AddComponent(new BoxCollider { Size = new Vector2(58, 44) });

        script.fuze = Placed(new SceneObject("Fuze", world, active: false), 232, -340);
        script.fuzeSprite_1 = WorldSprite(engine, "fuse_1", 3, new Vector2(40, 100), Color.FromBytes(176, 124, 66));
        script.fuzeSprite_2 = engine.Resources.LoadSprite(BowlingArt + "fuse_2.png", 3) ?? script.fuzeSprite_1;
        Renderer(script.fuze, script.fuzeSprite_1, 5);
        script.fuze.AddComponent(new Animator { Controller = Clip(engine, "fuse", "fuse_anim_", 4, 3, 4, loop: false), Enabled = false });

        var ball = Placed(new SceneObject("Ball", world, active: false), 0, BowlingScript.BALL_STARTING_Y);
        ball.AddComponent(new BoxCollider { Size = new Vector2(36, 36) });
        script.theBall = ball;
        script.bombController = Clip(engine, "bomb", "bomb_", 4, 1.5f, 8, loop: true, new Vector2(40f / 96, 36f / 96));
        script.explosionController = Clip(engine, "explosion", "explosion_", 6, 1.2f, 10, loop: false);
        script.splashController = Clip(engine, "splash", "splash_", 6, 1.5f, 12, loop: false);
        var ballSprite = new SceneObject("BallSprite", ball);
        Renderer(ballSprite, script.bombController.DefaultClip.SpriteAt(0) ?? Solid("bomb", new Vector2(40, 40), Color.Black), 10);
        ballSprite.AddComponent(new Animator());
        script.theBallSprite = ballSprite;
    }

    private static SceneObject Water(string name, SceneObject world, float x, float width, float height)
    {
        // The water is painted on the lane picture; these objects only hold its colliders.
        var water = Placed(new SceneObject(name, world), x, WaterTop - height / 2);
        water.AddComponent(new BoxCollider { Size = new Vector2(width, height) });
        return water;
    }

    private static SceneObject Placed(SceneObject o, float x, float y)
    {
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    private static SpriteRenderer Renderer(SceneObject o, Sprite sprite, int order) =>
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
}

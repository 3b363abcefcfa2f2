using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Physics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sound;

namespace Quillmoor.Velloran;

/// <summary>The built ball-and-bar game; its menu button opens it through the wipe.</summary>
internal sealed record BallBarHandle(SceneObject Root, IceColdOJScript Script) : IMenuScreen
{
    public void Join(MenuHandle menu)
    {
        menu.Script.ojGame = Root;
        menu.Connect(MenuButtons.BallBar, menu.Script.OJGameButtonPressed, Root);
    }

    public void LeaveForMenu()
    {
        if (Root.ActiveSelf)
            Root.SetActive(false);
    }
}

/// <summary>
/// The ball-and-bar game's part of the scene, authored hidden: a wooden cabinet seen by its own camera
/// (world units are metres of the game's physics world, 100 canvas pixels each, the origin at the screen's
/// centre) with the playfield of holes, the bar on its two end pieces and the ball, and its canvas with the
/// scoreboard, the four bar buttons, the game's menu and the game-over panel.
/// </summary>
internal static partial class BallBarScene
{
    /// <summary>Half the camera's height: the 1920-pixel canvas shows 19.2 units.</summary>
    public const float CameraHalfHeight = 9.6f;

    /// <summary>Where the bar's rig stands: the end pieces rest at local y −0.5, world y −4.9.</summary>
    public static readonly Vector2 BarRigAt = new(0, -4.4f);

    /// <summary>The end pieces ride in rails this far left and right of the centre.</summary>
    public const float RailX = 4.5f;

    /// <summary>The guides that keep the ball on the bar stand this far left and right of the centre.</summary>
    public const float GuideX = 4.15f;

    public const float BallRadius = 0.3f;
    public const float BarThickness = 0.12f;

    private static readonly Color CabinetSide = Color.FromBytes(34, 18, 9);

    internal static BallBarHandle Build(Scene scene, GlobalsScript globals)
    {
        var root = scene.AddRoot(new SceneObject("BallBarGame", active: false));
        var script = new IceColdOJScript { globalsScript = globals };
        var world = new SceneObject("BallBarWorld", root);
        scene.AddPhysicsWorld(new PhysicsWorld(world, metresPerUnit: 1f, gravity: new Vector2(0, -Tuning.Gravity)));
        BuildWorld(world, script);
        BuildCanvas(root, script, globals.font_segasaturn);
        BuildSounds(root, script);
        root.AddComponent(script);
        root.AddComponent(new BarKeysScript { ojScript = script });
        // Beside the cabinet a wide window shows the dark wood of its sides.
        root.AddComponent(new WindowBackdrop { Color = CabinetSide });
        return new BallBarHandle(root, script);
    }

    private static void BuildSounds(SceneObject root, IceColdOJScript script)
    {
        var engine = root.Scene!.Context;
        var holder = new SceneObject("BallBarSounds", root);
        SoundPlayer Sound(string name) =>
            new SceneObject(name, holder).AddComponent(new SoundPlayer { Clip = engine.Resources.LoadClip($"sounds/ballbar/{name}.wav") });
        script.barMoveSound = Sound("bar_move");
        script.gameStartSound = Sound("game_start");
        script.gameOverSound = Sound("game_over");
        script.timerTickSound = Sound("timer_tick");
        script.wrongHoleSound = Sound("wrong_hole");
        script.rightHoleSound = Sound("right_hole");
    }
}

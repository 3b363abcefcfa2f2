/*
 * Builds the pictures that react to play on the lane, the life icons and the reshuffle note, and
 * hands them to one BowlingFeedbackScript that also holds the game script. BuildFeedback runs
 * after BuildWorld and BuildCanvas, because it takes the fuse, the canvas and the reshuffle button
 * from fields already set on the game script. World pictures go through Effect and hang under one
 * holder in the lane world; the icons and the note belong to the canvas.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

internal static partial class BowlingScene
{
    /// <summary>Where the fuse picture stands on the waiting bomb's collar, leaning with it.</summary>
    private static readonly Vector3 FuseOnBomb = new(22, BowlingScript.BALL_STARTING_Y + 26, 0);

    private const float FuseScale = 0.3f;
    private const float FuseLean = -40f;

    /// <summary>The lane's feedback pictures and the life icons, with the script that shows them.</summary>
    private static void BuildFeedback(SceneObject world, BowlingScript game)
    {
        var engine = world.Scene!.Context;
        // Replaces the spot (232, -340) that BuildWorld gave the fuse; in lane units its y is now
        // -350 + 26 = -324.
        game.fuze.Transform.LocalPosition = FuseOnBomb;
        game.fuze.Transform.LocalScale = new Vector2(FuseScale);
        game.fuze.Transform.LocalRotation = FuseLean;

        var holder = new SceneObject("BowlingFeedback", world);
        var script = new BowlingFeedbackScript { bowlingScript = game };
        // The same pivot as the bomb clip in BuildWorld, so the still bomb and the ball's sprite
        // are anchored at the same point of the picture.
        var bombPivot = new Vector2(40f / 96, 36f / 96);
        // Sorting orders fit around those in BuildWorld (pin and rock 0, fuse 5, ball 10): the
        // waiting bomb at 9 covers the fuse but stays beneath the ball, and the marks at 20 lie
        // over them all.
        script.waitingBomb = Effect("WaitingBomb", holder, WorldSprite(engine, "bomb_idle", 1.5f, new Vector2(60, 60), Color.Black, bombPivot), 9);
        script.waitingBomb.Transform.LocalPosition = new Vector3(0, BowlingScript.BALL_STARTING_Y, 0);
        script.flickHint = Effect("FlickHint", holder, WorldSprite(engine, "flick_hint", 1.6f, new Vector2(100, 136), SceneKit.Amber), 8);
        script.knockedPin = Effect("KnockedPin", holder, WorldSprite(engine, "pin", 2.5f, new Vector2(32, 64), SceneKit.Amber), 6);
        script.scorePop = Effect("ScorePop", holder, WorldSprite(engine, "score_pop", 2f, new Vector2(110, 75), SceneKit.Amber), 20);
        script.crashMark = Effect("CrashMark", holder, WorldSprite(engine, "crash_mark", 2.2f, new Vector2(190, 110), SceneKit.Red), 20);
        script.splashMark = Effect("SplashMark", holder, WorldSprite(engine, "splash_mark", 2.2f, new Vector2(190, 90), SceneKit.Navy), 20);
        script.debris = Enumerable.Range(0, 4)
            .Select(i => Effect("Debris" + i, holder, WorldSprite(engine, "debris_" + i, 2f, new Vector2(20, 20), Color.FromBytes(120, 122, 134)), 12))
            .ToArray();

        script.lifeFull = UiSprite(engine, "life_full");
        script.lifeBreak = Enumerable.Range(0, 4).Select(i => UiSprite(engine, "life_break_" + i)).ToArray();
        var lives = game.bowlingCanvas.FindChild(LifeIconsName)!;
        // Three icons match the three lives a game starts with; their x offsets are -70, -162 and
        // -254, so 84-wide icons stand 8 apart and index 2 is the leftmost.
        script.lifeIcons = Enumerable.Range(0, 3).Select(i =>
        {
            // Under the lives line, right to left: the leftmost icon is the next life to go.
            var icon = SceneKit.Ui("LifeIcon" + i, lives, new Vector2(1, 1), new Vector2(-70 - (i * 92), -150), new Vector2(84, 84));
            Picture(icon, script.lifeFull, SceneKit.Red).PreserveAspect = true;
            return icon;
        }).ToArray();
        script.reshuffleNote = SceneKit.Ui("ReshuffleNote", game.bowlingCanvas, new Vector2(1, 0), new Vector2(-300, 215), new Vector2(560, 64), active: false);
        SceneKit.Image(script.reshuffleNote, null, new Color(0, 0, 0, 0.7f));
        var note = SceneKit.Fill("Text", script.reshuffleNote);
        SceneKit.Text(note, "", game.globalsScript.font_segasaturn, 36, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        var reshuffle = game.reshuffleButton.GetRequiredComponent<Button>();
        // Acts only on a press while the button is off, which BowlingScript.OnUpdate causes when
        // no ad is ready or the bomb has been flicked.
        reshuffle.Pressed += () =>
        {
            if (!reshuffle.Interactable)
                script.ExplainReshuffle();
        };
        // Added after its fields are filled, so no callback of the script can meet them unset.
        holder.AddComponent(script);
    }

    /// <summary>
    /// Creates the picture's object inactive, so it stays unseen until something activates it.
    /// </summary>
    private static SceneObject Effect(string name, SceneObject parent, Sprite sprite, int order)
    {
        var o = new SceneObject(name, parent, active: false);
        Renderer(o, sprite, order);
        return o;
    }
}

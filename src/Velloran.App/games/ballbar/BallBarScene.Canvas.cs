/*
 * Builds the ball bar game's user interface under one canvas and connects it to the game script.
 * BuildCanvas creates the scoreboard, the control deck, the start menu, the game-over menu and the
 * sides in turn. The builders store the objects in the script's fields and attach the script's
 * methods to the buttons, so the script must exist before the canvas is built. The two menus cover
 * only the playfield between scoreboard and deck, which is why the height constants are shared.
 * Pictures and buttons load their art by name, and a picture without its sprite is drawn in a
 * plain colour.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

internal static partial class BallBarScene
{
    /// <summary>The shell's top bar with the back button covers the top 200 canvas pixels.</summary>
    private const float TopBarHeight = 200f;

    /// <summary>The scoreboard under the top bar and the control deck at the bottom, in canvas pixels.</summary>
    private const float ScoreboardHeight = 130f;
    /// <summary>
    /// Sizes the deck and also sets the menus' lower edge in Playfield, so changing it moves both.
    /// The button positions in BuildDeck are fixed numbers and do not follow it.
    /// </summary>
    private const float DeckHeight = 360f;

    /// <summary>
    /// Black at 60 % opacity, so the playfield still shows through behind a menu.
    /// </summary>
    private static readonly Color Dim = new(0, 0, 0, 0.6f);
    /// <summary>
    /// Ink of the bonus window and the game-over best score, and the fallback colour of the title
    /// picture.
    /// </summary>
    private static readonly Color Frost = Color.FromBytes(150, 226, 255);

    /// <summary>
    /// The canvas object is created under the root first, because the menu and button builders
    /// reach the engine through its scene. The two menu builders return their outer layer, which
    /// the script keeps.
    /// </summary>
    private static void BuildCanvas(SceneObject root, IceColdOJScript script, Font? font)
    {
        var canvas = new SceneObject("BallBarUi", root);
        canvas.AddComponent(new Canvas { SortOrder = CanvasOrder.Games });
        BuildScoreboard(canvas, script, font);
        BuildDeck(canvas, script, font);
        script.ojMenu = BuildMenu(canvas, script, font);
        script.gameOverMenu = BuildGameOver(canvas, script, font);
        BuildSides(canvas, script, font);
    }

    private static void BuildScoreboard(SceneObject canvas, IceColdOJScript script, Font? font)
    {
        // Positions give an object's centre relative to its anchor. Here that is 200 + 65 = 265
        // below the canvas's top, so the board spans 200 to 330, directly under the top bar.
        var board = SceneKit.Ui("Scoreboard", canvas, new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight - (ScoreboardHeight / 2)), new Vector2(Canvas.ReferenceWidth, ScoreboardHeight));
        (string Label, float X, Color Ink)[] windows = [("SCORE", -330, SceneKit.Amber), ("BALLS", 0, SceneKit.Red), ("BONUS", 330, Frost)];
        // Filled in the order of the windows above, so the indexes used after the loop depend on
        // that order: 0 is the score, 1 the balls, 2 the bonus.
        var texts = new SceneObject[3];
        for (var i = 0; i < windows.Length; i++)
        {
            var (label, x, ink) = windows[i];
            // The caption hangs from the board's top and covers 5 to 39 below it. The value stands
            // on the bottom edge and covers 6 to 82 above it, which leaves 9 of the 130 pixels
            // between them.
            var caption = SceneKit.Ui(label + "Label", board, new Vector2(0.5f, 1), new Vector2(x, -22), new Vector2(300, 34));
            SceneKit.Text(caption, label, font, 30, TextAnchor.MiddleCenter, Color.FromBytes(230, 214, 180), bestFit: true);
            texts[i] = SceneKit.Ui(label + "Text", board, new Vector2(0.5f, 0), new Vector2(x, 44), new Vector2(290, 76));
            SceneKit.Text(texts[i], "0", font, 64, TextAnchor.MiddleCenter, ink, bestFit: true);
        }
        script.scoreText = texts[0];
        script.livesText = texts[1];
        // The window labelled BONUS is the one the script knows as its time text.
        script.timeText = texts[2];
    }

    // The control deck: the left end's up and down buttons at the left, the right end's at the right,
    // the bar reset between them.
    private static void BuildDeck(SceneObject canvas, IceColdOJScript script, Font? font)
    {
        // Anchored at the canvas's bottom with its centre at half its height, so the deck's lower
        // edge lies on the canvas's edge.
        var deck = SceneKit.Ui("ControlDeck", canvas, new Vector2(0.5f, 0), new Vector2(0, DeckHeight / 2), new Vector2(Canvas.ReferenceWidth, DeckHeight));
        // These buttons act while held: the press and the release each call the script, and no
        // click handler is given. Both handlers are needed for the script to learn when a hold
        // ends.
        SceneObject BarButton(string name, float x, float y, string art, Action down, Action up)
        {
            var o = SceneKit.Ui(name, deck, new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(250, 150));
            var button = ArtButton(o, art, null);
            button.Pressed += down;
            button.Released += up;
            return o;
        }
        // The upper button spans 187 to 337 above the deck's bottom and the lower one 21 to 171,
        // which leaves 16 pixels between them. The right pair mirrors this at x = 380.
        script.leftUpButton = BarButton("LeftUpButton", -380, 262, "button_up", script.LeftUpButtonDown, script.LeftUpButtonUp);
        script.leftDownButton = BarButton("LeftDownButton", -380, 96, "button_down", script.LeftDownButtonDown, script.LeftDownButtonUp);
        script.rightUpButton = BarButton("RightUpButton", 380, 262, "button_up", script.RightUpButtonDown, script.RightUpButtonUp);
        script.rightDownButton = BarButton("RightDownButton", 380, 96, "button_down", script.RightDownButtonDown, script.RightDownButtonUp);

        // Centred at 180, half the deck's height. It reaches 150 to either side while the bar
        // buttons begin 255 from the middle, so 105 pixels stay free on each side. Unlike them, it
        // acts on a click.
        var reset = SceneKit.Ui("ResetBarButton", deck, new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(300, 120));
        var button = ArtButton(reset, "button_reset", script.ResetBar);
        Caption(reset, button, "RESET", font, Color.White);
        // The key hints share the x of the button pair they belong to, so moving a pair means
        // moving its hint as well.
        foreach (var (label, x) in new[] { ("W / S", -380f), ("UP / DOWN", 380f) })
        {
            var hint = SceneKit.Ui("KeyHint", deck, new Vector2(0.5f, 0), new Vector2(x, 16), new Vector2(260, 30));
            SceneKit.Text(hint, label, font, 26, TextAnchor.MiddleCenter, Color.FromBytes(230, 214, 180), bestFit: true);
        }
    }

    /// <summary>
    /// Built active, so it is showing when the canvas first appears, while the game-over menu is
    /// built hidden. The script gets the best score's text object here and the menu itself from
    /// BuildCanvas.
    /// </summary>
    private static SceneObject BuildMenu(SceneObject canvas, IceColdOJScript script, Font? font)
    {
        // The canvas must already belong to a scene, since the art is loaded through that scene's
        // engine context.
        var engine = canvas.Scene!.Context;
        var menu = Playfield("OJMenu", canvas, active: true);
        var title = SceneKit.Ui("Title", menu, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(900, 330));
        // Keeps the title's own proportions within the 900 by 330 box instead of stretching it to
        // fill the box.
        Picture(title, UiArt(engine, "title"), Frost).PreserveAspect = true;
        var help = SceneKit.Ui("HowToPlay", menu, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(820, 240));
        SceneKit.Text(help, "Raise and lower the ends of the bar to roll the ball into the lit hole. Every other hole costs a ball.",
            font, 48, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        var bestLabel = SceneKit.Ui("BestLabel", menu, new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(600, 60));
        SceneKit.Text(bestLabel, "BEST SCORE", font, 44, TextAnchor.MiddleCenter, Color.FromBytes(230, 214, 180), bestFit: true);
        script.highScoreText = SceneKit.Ui("HighScoreText", menu, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(600, 100));
        SceneKit.Text(script.highScoreText, "0", font, 90, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);
        var start = SceneKit.Ui("StartButton", menu, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(520, 150));
        Caption(start, ArtButton(start, "button_start", script.StartGame), "START", font, Color.White);
        return menu;
    }

    /// <summary>
    /// Its buttons and texts hang from an 820 by 900 panel, not from the layer itself, so they stay
    /// together whatever the canvas's height.
    /// </summary>
    private static SceneObject BuildGameOver(SceneObject canvas, IceColdOJScript script, Font? font)
    {
        var engine = canvas.Scene!.Context;
        var over = Playfield("GameOverMenu", canvas, active: false);
        var panel = SceneKit.Ui("Panel", over, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 900));
        Picture(panel, UiArt(engine, "panel"), SceneKit.Navy);
        // Inside the panel's wooden frame with room to spare on either side.
        var heading = SceneKit.Ui("Heading", panel, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(600, 130));
        SceneKit.Text(heading, "GAME OVER", font, 110, TextAnchor.MiddleCenter, SceneKit.Red, bestFit: true);
        // From here the rows run down from the panel's top: label 245 to 305, score 310 to 440,
        // best label 460 to 520, best score 520 to 620. The button covers 695 to 845, so a taller
        // row has 75 pixels to grow into before reaching it.
        var scoreLabel = SceneKit.Ui("ScoreLabel", panel, new Vector2(0.5f, 1), new Vector2(0, -275), new Vector2(600, 60));
        SceneKit.Text(scoreLabel, "SCORE", font, 50, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        script.gameOverScoreText = SceneKit.Ui("GameOverScoreText", panel, new Vector2(0.5f, 1), new Vector2(0, -375), new Vector2(600, 130));
        SceneKit.Text(script.gameOverScoreText, "0", font, 130, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);
        var bestLabel = SceneKit.Ui("BestLabel", panel, new Vector2(0.5f, 1), new Vector2(0, -490), new Vector2(600, 60));
        SceneKit.Text(bestLabel, "BEST", font, 50, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        script.gameOverHighScoreText = SceneKit.Ui("GameOverHighScoreText", panel, new Vector2(0.5f, 1), new Vector2(0, -570), new Vector2(600, 100));
        SceneKit.Text(script.gameOverHighScoreText, "0", font, 90, TextAnchor.MiddleCenter, Frost, bestFit: true);
        var again = SceneKit.Ui("PlayAgainButton", panel, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(520, 150));
        // Uses the same art and the same StartGame handler as the start menu, so both ways into a
        // game run the same code.
        Caption(again, ArtButton(again, "button_start", script.StartGame), "PLAY AGAIN", font, Color.White);
        return over;
    }

    // A layer over the playfield between the scoreboard and the control deck, dimming it and taking its touches.
    private static SceneObject Playfield(string name, SceneObject canvas, bool active)
    {
        var o = SceneKit.Fill(name, canvas, active);
        // Insets the layer by 360 at the bottom and 330 at the top. On a canvas 1920 tall that
        // leaves 1230 for a menu, and the deck and scoreboard stay uncovered.
        o.GetRequiredComponent<LayoutRect>().Stretch(bottom: DeckHeight, top: TopBarHeight + ScoreboardHeight);
        SceneKit.Image(o, null, Dim, raycast: true);
        return o;
    }

    private static Sprite? UiArt(EngineContext engine, string name) => engine.Resources.LoadSprite($"sprites/ballbar/{name}.png");

    /// <summary>
    /// The fallback colour is passed only when there is no sprite; a loaded sprite gets no colour
    /// from here.
    /// </summary>
    private static ImageElement Picture(SceneObject o, Sprite? sprite, Color fallback) => SceneKit.Image(o, sprite, sprite is null ? fallback : null);

    /// <summary>
    /// The pressed picture is found by adding "_pressed" to the art's name, so "button_up" also
    /// asks for "button_up_pressed". The object must already be in a scene. A null onClick suits
    /// buttons that listen to Pressed and Released instead.
    /// </summary>
    private static Button ArtButton(SceneObject o, string art, Action? onClick)
    {
        var engine = o.Scene!.Context;
        return SceneKit.Button(o, UiArt(engine, art), UiArt(engine, art + "_pressed"), onClick, SceneKit.Red);
    }

    /// <summary>
    /// The label fills the button less a margin that keeps the text off the art's edge. Wrapping is
    /// turned off so that "PLAY AGAIN" cannot break at its space, and the text is handed to the
    /// button as its label.
    /// </summary>
    private static void Caption(SceneObject o, Button button, string text, Font? font, Color ink)
    {
        var label = SceneKit.Fill("Caption", o);
        label.GetRequiredComponent<LayoutRect>().Stretch(30, 18, 30, 12);
        var t = SceneKit.Text(label, text, font, 60, TextAnchor.MiddleCenter, ink, bestFit: true);
        t.Wrap = false;
        button.Label = t;
    }
}

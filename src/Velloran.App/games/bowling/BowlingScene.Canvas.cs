/*
 * Builds the bowling game's user interface in code: BuildCanvas hangs one canvas under the game's
 * root and calls the builders, which add their layers to it. The builders store the objects they
 * make in fields of the BowlingScript, through which the running game and its helper scripts reach
 * them, and hand its methods to the buttons as click handlers. Sibling order matters, because a
 * later sibling covers an earlier one. The title menu starts shown, while the play overlay, the
 * tutorial and the game-over panel start hidden.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

internal static partial class BowlingScene
{
    /// <summary>The shell's top bar with the back button covers the top 200 canvas pixels; full-screen layers stop under it.</summary>
    private const float TopBarHeight = 200f;

    private const string LifeIconsName = "LifeIcons";

    /// <summary>
    /// Black at 55 percent opacity, laid behind the tutorial and the game-over panel; the title
    /// menu uses a lighter tint of its own.
    /// </summary>
    private static readonly Color Dim = new(0, 0, 0, 0.55f);
    private static readonly Color Ink = Color.FromBytes(20, 16, 40);

    /// <summary>The green of starting and agreeing, which stands out on the wooden lane.</summary>
    private static readonly Color Go = Color.FromBytes(40, 180, 84);

    /// <summary>
    /// The root must already be in a scene, because the builders read the engine context through
    /// canvas.Scene. The order of the calls is also the order of covering, so the game-over layer
    /// comes after the play overlay and the title menu.
    /// </summary>
    private static void BuildCanvas(SceneObject root, BowlingScript script, Font? font)
    {
        var canvas = new SceneObject("BowlingUi", root);
        canvas.AddComponent(new Canvas { SortOrder = CanvasOrder.Games });
        BuildPlayOverlay(canvas, script, font);
        BuildTitleMenu(canvas, script, font);
        BuildGameOver(canvas, script, font);
        BuildSides(canvas, script, font);
    }

    /// <summary>
    /// Returns a full-size child whose top edge is pulled down by TopBarHeight. With a null dim no
    /// image is added and blocks has no effect; otherwise the layer gets a plain colour, and blocks
    /// decides whether that colour catches presses meant for what lies beneath.
    /// </summary>
    private static SceneObject UnderTopBar(string name, SceneObject parent, bool active, Color? dim, bool blocks)
    {
        var o = SceneKit.Fill(name, parent, active);
        o.GetRequiredComponent<LayoutRect>().Stretch(top: TopBarHeight);
        if (dim is { } color)
            SceneKit.Image(o, null, color, raycast: blocks);
        return o;
    }

    private static void BuildPlayOverlay(SceneObject canvas, BowlingScript script, Font? font)
    {
        var engine = canvas.Scene!.Context;
        var hud = UnderTopBar("BowlingCanvas", canvas, active: false, dim: null, blocks: false);
        script.bowlingCanvas = hud;

        // Offsets count from this layer, not from the canvas: 60 below the layer's top is 260
        // below the canvas's top. The lives text mirrors this placing from the right edge.
        script.scoreText = SceneKit.Ui("ScoreText", hud, new Vector2(0, 1), new Vector2(290, -60), new Vector2(500, 90));
        SceneKit.Text(script.scoreText, "Score: 0", font, 64, TextAnchor.MiddleLeft, SceneKit.Amber, bestFit: true);
        script.livesText = SceneKit.Ui("LivesText", hud, new Vector2(1, 1), new Vector2(-290, -60), new Vector2(500, 90));
        SceneKit.Text(script.livesText, "Lives: 3", font, 64, TextAnchor.MiddleRight, Color.White, bestFit: true);

        var oilLabel = SceneKit.Ui("OilLabel", hud, Vector2.Zero, new Vector2(150, 165), new Vector2(220, 56));
        SceneKit.Text(oilLabel, "OIL", font, 44, TextAnchor.MiddleCenter, SceneKit.Orange, bestFit: true);
        script.oilText = SceneKit.Ui("OilText", hud, Vector2.Zero, new Vector2(150, 90), new Vector2(220, 100));
        SceneKit.Text(script.oilText, "0", font, 90, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        // Both wind pictures take the same spot and start hidden; showing the two together would
        // draw one over the other.
        script.windL = SceneKit.Ui("WindL", hud, Vector2.Zero, new Vector2(345, 110), new Vector2(160, 96), active: false);
        Picture(script.windL, UiSprite(engine, "wind_left"), SceneKit.Orange).PreserveAspect = true;
        script.windR = SceneKit.Ui("WindR", hud, Vector2.Zero, new Vector2(345, 110), new Vector2(160, 96), active: false);
        Picture(script.windR, UiSprite(engine, "wind_right"), SceneKit.Orange).PreserveAspect = true;

        script.reshuffleButton = SceneKit.Ui("ReshuffleButton", hud, new Vector2(1, 0), new Vector2(-215, 105), new Vector2(380, 110));
        // Starts disabled, so it cannot be pressed until other code sets Interactable.
        // BowlingFeedbackScript.ExplainReshuffle holds the words that tell the player why.
        CaptionedButton(script.reshuffleButton, "reshuffle", "RESHUFFLE", script.ReshufflePressed, SceneKit.Amber, Ink, font).Interactable = false;

        // The life icons are added by the feedback pictures; their holder sits here so the tutorial covers them.
        SceneKit.Fill(LifeIconsName, hud);
        BuildTutorial(hud, script, font);
    }

    /// <summary>
    /// Called last for the overlay, so that the tutorial covers the score, the oil and the
    /// reshuffle button. As a child of the overlay it can only be seen while the overlay is shown,
    /// and BowlingFeedbackScript holds back its flick hint for as long as it is.
    /// </summary>
    private static void BuildTutorial(SceneObject hud, BowlingScript script, Font? font)
    {
        var engine = hud.Scene!.Context;
        // Inside the play overlay, which already stops under the top bar.
        var tutorial = SceneKit.Fill("BowlingTutorial", hud, active: false);
        // Catches presses over the whole overlay, so the reshuffle button beneath cannot be used
        // while the tutorial is open.
        SceneKit.Image(tutorial, null, Dim, raycast: true);
        script.bowlingTutorial = tutorial;
        var panel = SceneKit.Ui("Panel", tutorial, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 1040));
        Picture(panel, UiSprite(engine, "panel"), SceneKit.Navy);
        var hand = SceneKit.Ui("Hand", panel, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(240, 320));
        Picture(hand, UiSprite(engine, "tutorial_hand"), SceneKit.Amber).PreserveAspect = true;
        var text = SceneKit.Ui("Explanation", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(760, 330));
        SceneKit.Text(text, "Flick the bomb up the lane to blow up the pin! Oil and wind push it sideways; rocks and water cost a life.",
            font, 54, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        var close = SceneKit.Ui("CloseButton", panel, new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(420, 121));
        CaptionedButton(close, "go", "GOT IT", script.CloseTutorial, Go, Color.White, font);
    }

    private static void BuildTitleMenu(SceneObject canvas, BowlingScript script, Font? font)
    {
        var engine = canvas.Scene!.Context;
        // Lighter than Dim so that the lane shows through, and it lets presses outside the buttons
        // pass.
        var menu = UnderTopBar("BowlingMenu", canvas, active: true, new Color(0, 0, 0, 0.35f), blocks: false);
        script.bowlingMenu = menu;
        var title = SceneKit.Ui("BowlingTitle", menu, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900, 360));
        Picture(title, UiSprite(engine, "bowling_title"), SceneKit.Orange).PreserveAspect = true;
        script.bowlingTitle = title;
        var play = SceneKit.Ui("PlayButton", menu, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(520, 150));
        CaptionedButton(play, "go", "PLAY", script.ResetGame, Go, Color.White, font);
        // Shares the play button's anchor but sits 190 lower; as both are 150 high, a gap of 40
        // remains.
        var scores = SceneKit.Ui("HighScoresButton", menu, new Vector2(0.5f, 0.4f), new Vector2(0, -190), new Vector2(520, 150));
        CaptionedButton(scores, "scores", "HIGH SCORES", script.OpenHighScores, SceneKit.Purple, Color.White, font);
    }

    /// <summary>
    /// Sets script.gameover before the result script is added, because that script reads it on each
    /// update, during play as well.
    /// </summary>
    private static void BuildGameOver(SceneObject canvas, BowlingScript script, Font? font)
    {
        var engine = canvas.Scene!.Context;
        var over = UnderTopBar("Gameover", canvas, active: false, Dim, blocks: true);
        script.gameover = over;
        var panel = SceneKit.Ui("Panel", over, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(820, 820));
        Picture(panel, UiSprite(engine, "panel"), SceneKit.Navy);
        // Inside the panel's wooden frame with room to spare on either side.
        var heading = SceneKit.Ui("Heading", panel, new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(600, 140));
        SceneKit.Text(heading, "GAME OVER", font, 110, TextAnchor.MiddleCenter, SceneKit.Red, bestFit: true);
        var label = SceneKit.Ui("ScoreLabel", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(600, 80));
        SceneKit.Text(label, "SCORE", font, 56, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        script.gameoverScore = SceneKit.Ui("GameoverScore", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(600, 220));
        SceneKit.Text(script.gameoverScore, "0", font, 180, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);

        // Its three texts start hidden because BowlingResultScript switches them itself while the
        // panel is shown. With a previous best of 40 and a score of 55 it shows the badge and
        // "BEST: 55"; with the previous best unknown it shows neither.
        var result = new BowlingResultScript { bowlingScript = script };
        result.newBestBadge = SceneKit.Ui("NewBest", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 115), new Vector2(560, 90), active: false);
        SceneKit.Text(result.newBestBadge, "NEW BEST!", font, 76, TextAnchor.MiddleCenter, SceneKit.Amber, bestFit: true);
        result.bestText = SceneKit.Ui("BestText", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -295), new Vector2(600, 70), active: false);
        SceneKit.Text(result.bestText, "BEST: 0", font, 56, TextAnchor.MiddleCenter, Color.White, bestFit: true);
        // Appears only when the game's scoreStored is false; any other value keeps it hidden.
        result.notSavedText = SceneKit.Ui("NotSaved", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -360), new Vector2(700, 50), active: false);
        SceneKit.Text(result.notSavedText, BowlingResultScript.NOT_SAVED_TEXT, font, 34, TextAnchor.MiddleCenter, SceneKit.Red, bestFit: true);
        // On the game's root beside the game, which stays shown through game over and the title.
        canvas.Parent!.AddComponent(result);
    }
}

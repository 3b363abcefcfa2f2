/*
 * Builds the two panels beside the lane for a wide window: score, lives and controls on the left,
 * best scores and rules on the right. BuildSides collects the text elements whose content changes
 * in one BowlingSidePanels component, together with the game script and the rows made by BestRow.
 * A BowlingWideLayout on the canvas then receives both panels, the game's three canvas layers and
 * its HUD texts. Those objects must already be set on the script, and each layer must carry a
 * LayoutRect.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

internal static partial class BowlingScene
{
    private const string RulesText = "Flick the bomb up the lane to blow up the pin! Oil and wind push it sideways; rocks and water cost a life.";

    // The keys and the mouse as a desktop player meets them in this game.
    private static readonly (string Key, string Does)[] controls =
    [
        ("MOUSE", "Press and drag up the lane to flick the bomb"),
        ("TAB, ENTER", "Pick a button and press it"),
        ("ESC", "Back to the menu"),
        ("F11", "Full screen on and off"),
    ];

    // The wide canvas's panels beside the lane (hidden until the wide layout shows them) and their layout.
    private static void BuildSides(SceneObject canvas, BowlingScript script, Font? font)
    {
        var sides = new BowlingSidePanels { bowlingScript = script };
        var left = GameSidePanel.Build("BowlingScorePanel", canvas, SceneKit.Orange);
        GameSidePanel.Line(left, "ScoreLabel", 60, 70, "SCORE", font, 52, GameSidePanel.Dim);
        // The first texts, 0 here and 3 for the lives, equal the values ResetBallAndCounters gives
        // a new game.
        sides.scoreValue = GameSidePanel.Line(left, "ScoreValue", 130, 170, "0", font, 150, SceneKit.Amber);
        GameSidePanel.Line(left, "LivesLabel", 320, 70, "LIVES", font, 52, GameSidePanel.Dim);
        sides.livesValue = GameSidePanel.Line(left, "LivesValue", 390, 130, "3", font, 110, Color.White);
        GameSidePanel.Line(left, "ControlsHeading", 590, 80, "CONTROLS", font, 60, SceneKit.Orange);
        GameSidePanel.Controls(left, controls, 700, 200, 120, font);

        var right = GameSidePanel.Build("BowlingBestPanel", canvas, SceneKit.Purple);
        GameSidePanel.Line(right, "BestHeading", 60, 90, "BEST SCORES", font, 64, SceneKit.Amber);
        // The message shares the band of the first score row, 200 down and 120 high, so the two
        // would overlap if shown together; it starts empty and the rows start hidden.
        sides.message = GameSidePanel.Line(right, "BestMessage", 200, 120, "", font, 44, GameSidePanel.Dim);
        // The length comes from BowlingSidePanels, so the rows built here and the count that class
        // declares stay equal.
        sides.rows = new BowlingBestRow[BowlingSidePanels.RowCount];
        for (var i = 0; i < sides.rows.Length; i++)
            sides.rows[i] = BestRow(right, i, font);
        sides.playingAs = GameSidePanel.Line(right, "PlayingAs", 1000, 70, "", font, 44, GameSidePanel.Dim);
        GameSidePanel.Line(right, "RulesHeading", 1130, 80, "HOW TO PLAY", font, 60, SceneKit.Orange);
        GameSidePanel.Line(right, "Rules", 1220, 320, RulesText, font, 44, Color.White);

        // One component on the left panel holds the elements of both panels, so the right panel's
        // texts hang on the left panel's object too.
        left.AddComponent(sides);
        canvas.AddComponent(new BowlingWideLayout
        {
            layers = [R(script.bowlingCanvas), R(script.bowlingMenu), R(script.gameover)],
            hudTexts = [script.scoreText, script.livesText],
            left = left,
            right = right,
        });
    }

    // One line of the top five: rank at the left, the name beside it, the score at the right.
    private static BowlingBestRow BestRow(SceneObject panel, int index, Font? font)
    {
        var row = new SceneObject("BestRow" + (index + 1), panel, active: false);
        // The extra 60 is half the row's height, as the position is that of its centre: index 0
        // lies at -260 and spans 200 to 320 below the panel's top, index 1 at -410 spans 350 to
        // 470, leaving 30 between rows.
        row.AddComponent(new LayoutRect()).Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -200 - (index * 150) - 60), new Vector2(-2 * GameSidePanel.Padding, 120));
        TextElement Cell(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment)
        {
            var o = new SceneObject(name, row);
            o.AddComponent(new LayoutRect()).Place(anchorMin, anchorMax, position, size);
            var text = SceneKit.Text(o, "", font, fontSize, alignment);
            // A long name is cut with an ellipsis on one line, since a second line could run out
            // of the row.
            text.Wrap = false;
            text.Ellipsis = true;
            return text;
        }
        // The rank fills 0 to 80 from the left and the score the last 220 at the right. The name
        // is 330 narrower than the row and shifted by -65, so it starts at 100 and ends 230 before
        // the right edge, clear of both.
        var rank = Cell("Rank", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(80, 100), 52, TextAnchor.MiddleLeft);
        // The name takes what the rank and the score leave; the score has room for the largest one (six digits).
        var name = Cell("Name", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-65, 0), new Vector2(-330, 100), 46, TextAnchor.MiddleLeft);
        var score = Cell("Score", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(220, 100), 52, TextAnchor.MiddleRight);
        return new BowlingBestRow(row, rank, name, score);
    }

    private static LayoutRect R(SceneObject o) => o.GetRequiredComponent<LayoutRect>();
}

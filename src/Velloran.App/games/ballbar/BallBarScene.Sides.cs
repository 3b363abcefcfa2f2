/*
 * Adds the two panels that stand beside the cabinet on a wide canvas. BuildSides hands their
 * number texts to one BallBarSidePanels, which copies the script's values into them, and gives the
 * panels, menu layers, captions and key hints to a BallBarWideLayout that places them. The canvas
 * must already hold its scoreboard and control deck, and the script its two menus, because
 * BuildSides looks them up at once.
 */
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

internal static partial class BallBarScene
{
    private const string RulesText = "Raise and lower the ends of the bar to roll the ball into the lit hole. Every other hole costs a ball.";

    // The keys and the mouse as a desktop player meets them in this game.
    private static readonly (string Key, string Does)[] controls =
    [
        ("W / S", "Raise / lower the left end"),
        ("UP / DOWN", "Raise / lower the right end"),
        ("MOUSE", "Hold the arrow buttons under the playfield"),
        ("ENTER, SPACE", "Start, or play again"),
        ("ESC", "Back to the menu"),
    ];

    // The wide canvas's panels beside the cabinet (hidden until the wide layout shows them) and their layout.
    private static void BuildSides(SceneObject canvas, IceColdOJScript script, Font? font)
    {
        var sides = new BallBarSidePanels { ojScript = script };
        var left = GameSidePanel.Build("BallBarScorePanel", canvas, Frost);
        GameSidePanel.Line(left, "ScoreLabel", 60, 70, "SCORE", font, 52, GameSidePanel.Dim);
        // The caption's two numbers add up to this line's first, 60 + 70 = 130, so move the pair
        // together.
        sides.scoreValue = GameSidePanel.Line(left, "ScoreValue", 130, 170, "0", font, 150, SceneKit.Amber);
        GameSidePanel.Line(left, "BallsLabel", 320, 70, "BALLS", font, 52, GameSidePanel.Dim);
        sides.ballsValue = GameSidePanel.Line(left, "BallsValue", 390, 130, "0", font, 110, SceneKit.Red);
        GameSidePanel.Line(left, "ControlsHeading", 590, 80, "CONTROLS", font, 60, SceneKit.Orange);
        GameSidePanel.Controls(left, controls, 660, 185, 110, font);

        var right = GameSidePanel.Build("BallBarBestPanel", canvas, SceneKit.Purple);
        GameSidePanel.Line(right, "BestHeading", 60, 90, "BEST SCORE", font, 64, SceneKit.Amber);
        sides.bestValue = GameSidePanel.Line(right, "BestValue", 160, 190, "0", font, 160, Frost);
        GameSidePanel.Line(right, "BonusLabel", 420, 70, "BONUS", font, 52, GameSidePanel.Dim);
        sides.bonusValue = GameSidePanel.Line(right, "BonusValue", 490, 130, "0", font, 110, Frost);
        GameSidePanel.Line(right, "RulesHeading", 720, 80, "HOW TO PLAY", font, 60, SceneKit.Orange);
        GameSidePanel.Line(right, "Rules", 810, 330, RulesText, font, 48, Color.White);

        // One component on the left panel also feeds the best score and the bonus on the right
        // one.
        left.AddComponent(sides);
        var board = canvas.FindChild("Scoreboard")!;
        var deck = canvas.FindChild("ControlDeck")!;
        // Captions are picked by the end of their name and hints by the whole name, among direct
        // children; a renamed or deeper one is left out without an error.
        canvas.AddComponent(new BallBarWideLayout
        {
            layers = [R(script.ojMenu), R(script.gameOverMenu)],
            boardLabels = [.. board.Children.Where(static c => c.Name.EndsWith("Label", StringComparison.Ordinal)).Select(R)],
            keyHints = [.. deck.Children.Where(static c => c.Name == "KeyHint")],
            left = left,
            right = right,
        });
    }

    private static LayoutRect R(SceneObject o) => o.GetRequiredComponent<LayoutRect>();
}

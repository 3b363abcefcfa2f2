using System.Globalization;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// Fills the ball-and-bar game's side panels while they are shown (wide canvases only): the score, the
/// balls left and the bonus as play goes, and the stored best score.
/// </summary>
public sealed class BallBarSidePanels : Component
{
    public IceColdOJScript ojScript = null!;
    public TextElement scoreValue = null!;
    public TextElement ballsValue = null!;
    public TextElement bonusValue = null!;
    public TextElement bestValue = null!;

    // What each text shows now, so a still game writes nothing.
    private readonly int[] shown = [-1, -1, -1, -1];

    protected override void OnUpdate()
    {
        var game = ojScript;
        Follow(0, game.score, scoreValue);
        Follow(1, game.lives, ballsValue);
        Follow(2, game.bonusScore, bonusValue);
        Follow(3, game.highScore, bestValue);
    }

    private void Follow(int slot, int value, TextElement text)
    {
        if (shown[slot] == value)
            return;
        shown[slot] = value;
        text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

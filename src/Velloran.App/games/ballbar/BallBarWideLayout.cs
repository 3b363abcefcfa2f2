using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The ball-and-bar game on a wide canvas: the cabinet at full height in the middle with its scoreboard
/// and button deck, the menu and game-over layers kept to its playfield; a panel at the left with the score,
/// the balls and the controls, one at the right with the best score, the bonus and the rules. The deck's
/// small key hints give way to the controls panel; the scoreboard's captions grow to a readable size.
/// </summary>
internal sealed class BallBarWideLayout : GameWideLayout
{
    private const float TopBarHeight = 200f;
    private const float ScoreboardHeight = 130f;
    private const float DeckHeight = 360f;

    public List<LayoutRect> layers = [];
    public List<LayoutRect> boardLabels = [];
    public List<SceneObject> keyHints = [];

    protected override void LayOutWide(CanvasShape canvas)
    {
        var top = TopBarHeight + ScoreboardHeight;
        foreach (var layer in layers)
            Move(layer, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, (DeckHeight - top) / 2), new Vector2(GameSidePanel.PlayfieldWidth, -(DeckHeight + top)));
        // Over the number windows, the caption fills the strip above them.
        foreach (var label in boardLabels)
        {
            Move(label, label.AnchorMin, new Vector2(label.AnchoredPosition.X, -27), new Vector2(300, 54));
            Resize(label.SceneObject.GetRequiredComponent<TextElement>(), 44);
        }
        foreach (var hint in keyHints)
            Show(hint, false);
        PlaceSides(canvas);
    }
}

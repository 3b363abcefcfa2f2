using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The bowling game on a wide canvas: the lane at full height in the middle with its play overlay, title
/// menu and game-over layers kept to the lane's column; the score, lives and controls in a panel at the
/// left, the best scores and the rules in a panel at the right. The overlay's own score and lives give way
/// to the panel's larger ones.
/// </summary>
internal sealed class BowlingWideLayout : GameWideLayout
{
    /// <summary>The shell's top bar covers the column's top 200 canvas pixels.</summary>
    private const float TopBarHeight = 200f;

    public List<LayoutRect> layers = [];
    public List<SceneObject> hudTexts = [];

    protected override void LayOutWide(CanvasShape canvas)
    {
        foreach (var layer in layers)
            Move(layer, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight / 2), new Vector2(GameSidePanel.PlayfieldWidth, -TopBarHeight));
        foreach (var text in hudTexts)
            Show(text, false);
        PlaceSides(canvas);
    }
}

using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>A game's wide layout: its two side panels shown and placed either side of the playfield.</summary>
internal abstract class GameWideLayout : ShapeLayout
{
    public SceneObject left = null!;
    public SceneObject right = null!;

    /// <summary>Shows the left and right panels in their slots for the canvas's width.</summary>
    protected void PlaceSides(CanvasShape canvas)
    {
        Place(left, canvas, -1);
        Place(right, canvas, 1);
    }

    private void Place(SceneObject panel, CanvasShape canvas, int side)
    {
        Show(panel, true);
        var (position, size) = GameSidePanel.Slot(canvas.Width, side);
        Move(panel.GetRequiredComponent<LayoutRect>(), new Vector2(0.5f, 0), position, size);
    }
}

using Velloran.Engine.Core;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// A component that arranges its object's interface for the canvas shape (<see cref="CanvasShape"/>: its
/// size and <see cref="CanvasShape.IsWide"/>). The engine calls <see cref="LayOut"/> in the frame's layout
/// pass, after every per-frame step and before drawing, whenever the object is shown and the canvas
/// version differs from the one it last laid out for: on the first frame it is shown, after a window
/// resize, and after <see cref="Invalidate"/>. A screen thus never draws a stale layout, however it was
/// opened or the window changed. Only rectangles that depend on the shape need placing here; anchored
/// ones stretch by themselves.
/// </summary>
public abstract class CanvasLayout : Component
{
    private int laidOutFor = -1;

    /// <summary>Places the interface for this canvas shape; it may be called again for the same shape after <see cref="Invalidate"/>.</summary>
    protected abstract void LayOut(CanvasShape canvas);

    /// <summary>Asks for a new layout before the next drawing (for example after the content changed).</summary>
    public void Invalidate() => laidOutFor = -1;

    /// <summary>Lays out now if the shape changed since the last layout; true if it did. The frame's layout pass calls it.</summary>
    public bool LayOutIfChanged()
    {
        var canvas = Engine.Canvas;
        if (laidOutFor == canvas.Version)
            return false;
        laidOutFor = canvas.Version;
        LayOut(canvas);
        return true;
    }
}

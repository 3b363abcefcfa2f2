using System.Numerics;

namespace Velloran.Engine.Ui;

/// <summary>An element that takes pointer presses, drags and releases (positions in canvas pixels).</summary>
public interface IPointerTarget
{
    bool AcceptsPointer { get; }
    void PointerDown(Vector2 canvasPosition);
    void PointerDrag(Vector2 canvasPosition, Vector2 canvasDelta);
    void PointerUp(Vector2 canvasPosition, bool inside);
    void PointerCancel();
}

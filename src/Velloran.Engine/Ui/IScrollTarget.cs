using System.Numerics;

namespace Velloran.Engine.Ui;

/// <summary>
/// An element the mouse wheel and the two-finger pinch reach. The event system gives each to the topmost
/// element under the pointer (the pinch's centre) and then up its parents until one takes it, so an overlay
/// that catches the pointer keeps them from whatever lies beneath.
/// </summary>
public interface IScrollTarget
{
    /// <summary>Wheel notches turned this frame (forward positive); true when this element used them.</summary>
    bool Scroll(Vector2 canvasPosition, float notches);

    /// <summary>The pinch's spread this frame as a scale about its centre (above 1 spreading); true when used.</summary>
    bool Pinch(Vector2 canvasCentre, float scale);
}

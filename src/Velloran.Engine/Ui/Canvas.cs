using Velloran.Engine.Core;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// The root of an interface tree. It covers the whole window: the 1080 × 1920 reference area grown to the
/// window's shape (see <see cref="CanvasShape"/>, on the engine context as <c>Canvas</c>), so rectangles
/// anchored to its edges stretch with the window. Canvases draw after the world, in
/// <see cref="SortOrder"/> and then scene order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference size: the canvas is this size in a 9:16 window and never smaller.</summary>
    public const float ReferenceWidth = CanvasFrame.ReferenceWidth;
    public const float ReferenceHeight = CanvasFrame.ReferenceHeight;

    /// <summary>Moving an interface object by one world unit moves it this many canvas pixels.</summary>
    public const float PixelsPerWorldUnit = 192f;

    public int SortOrder { get; set; }
}

using Velloran.Engine.Core;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// The root of an interface tree: a 1080 × 1920 canvas-pixel portrait area scaled to fit the window,
/// letterboxed. Canvases draw after the world, in <see cref="SortOrder"/> and then scene order.
/// </summary>
public sealed class Canvas : Component
{
    public const float Width = CanvasFrame.CanvasWidth;
    public const float Height = CanvasFrame.CanvasHeight;

    /// <summary>Moving an interface object by one world unit moves it this many canvas pixels.</summary>
    public const float PixelsPerWorldUnit = 192f;

    public int SortOrder { get; set; }
}

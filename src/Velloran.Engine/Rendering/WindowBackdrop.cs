using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Rendering;

/// <summary>How a backdrop's picture covers the window.</summary>
public enum BackdropFit
{
    /// <summary>One copy scaled to cover the whole window, centred, keeping its aspect.</summary>
    Cover,

    /// <summary>Copies side by side at <see cref="WindowBackdrop.TileSize"/> canvas pixels, lined up with the canvas's left edge.</summary>
    Tile,
}

/// <summary>
/// What the window shows beside the letterboxed canvas while this object is shown: a picture (and tint)
/// drawn under everything across the whole window, so that a window of another shape than the canvas
/// continues the screen's own ground instead of showing black bars. The canvas itself is not moved or
/// scaled. When several are shown, the last in scene order is used.
/// </summary>
public sealed class WindowBackdrop : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public BackdropFit Fit { get; set; } = BackdropFit.Cover;

    /// <summary>The side of one tile in canvas pixels, for <see cref="BackdropFit.Tile"/>.</summary>
    public float TileSize { get; set; } = 256f;
}

using SkiaSharp;

namespace Velloran.AssetGen.Icons;

/// <summary>
/// The colours an icon is painted with: the main shape, coloured details, the ground showing through
/// cut-outs, and a dark tone for dark parts (a bomb's body).
/// </summary>
public readonly record struct IconInk(SKColor Main, SKColor Accent, SKColor Ground, SKColor Dark)
{
    /// <summary>Every part in one colour: the pass that paints the icon's drop shadow.</summary>
    public static IconInk Solid(SKColor color) => new(color, color, color, color);
}

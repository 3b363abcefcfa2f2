using SkiaSharp;

namespace Velloran.AssetGen.Icons;

/// <summary>Paints an icon into the box from (-50, -50) to (50, 50) with the given colours.</summary>
public delegate void IconPainter(SKCanvas canvas, IconInk ink);

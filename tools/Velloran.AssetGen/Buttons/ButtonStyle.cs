using SkiaSharp;

namespace Velloran.AssetGen.Buttons;

/// <summary>
/// How a chunky button looks: its face colour, an optional neon outline, the corner radius and the depth
/// of the lip under the face (how far the face travels when pressed, plus a few pixels).
/// </summary>
public sealed record ButtonStyle(SKColor Face, SKColor? Outline, float Radius, float Depth);

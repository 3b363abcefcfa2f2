using SkiaSharp;

namespace Velloran.AssetGen.Map.Venue;

/// <summary>
/// A named area of one floor: its outline in plan units (the plan is 1440 × 1920), the kind of area, the
/// names a programme may use for it, and how the plan paints it (hue, second line, name size).
/// </summary>
public sealed record VenueRoom(int Floor, string Name, SKRect Outline, string Kind, SKColor Hue, string? Detail = null, float LabelSize = VenueRoom.SmallestLabel, string[]? Aliases = null)
{
    /// <summary>The smallest room name in plan units: 12 window pixels at the map's starting zoom in a 540 × 960 window.</summary>
    public const float SmallestLabel = 34;

    public string[] OtherNames => Aliases ?? [];
}

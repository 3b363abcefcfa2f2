using SkiaSharp;

namespace Velloran.AssetGen.Map.Venue;

/// <summary>A point of interest of one floor (stairs, lifts, toilets, info, first aid, the entrance) at its place on the plan.</summary>
public sealed record VenuePoint(int Floor, string Name, string Kind, SKPoint Position);

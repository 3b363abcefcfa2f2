using Velloran.Engine.Graphics;

namespace Quillmoor.Velloran;

/// <summary>A room of the venue: its name and other names, its floor (1 to 4), its outline in plan units (from the plan's top-left) and its kind.</summary>
public sealed record VenueRoom(string Name, IReadOnlyList<string> Aliases, int Floor, RectF Outline, string Kind, float LabelSize);

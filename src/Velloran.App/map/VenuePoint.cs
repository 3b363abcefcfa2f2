using System.Numerics;

namespace Quillmoor.Velloran;

/// <summary>A point of interest of the venue (stairs, lift, toilets, info point, first aid, entrance): its name, kind, floor and place in plan units (from the plan's top-left).</summary>
public sealed record VenuePoint(string Name, string Kind, int Floor, Vector2 Position);

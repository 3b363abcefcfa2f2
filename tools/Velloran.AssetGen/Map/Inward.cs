namespace Velloran.AssetGen.Map;

/// <summary>The side of a wall a door opens toward, by compass direction on the plan (north is up).</summary>
public enum Inward
{
    North,
    South,
    East,
    West,
}

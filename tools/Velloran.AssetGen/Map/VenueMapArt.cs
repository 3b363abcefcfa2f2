namespace Velloran.AssetGen.Map;

/// <summary>The venue map: one plan per floor, and the map screen's ground, frame and floor buttons.</summary>
public static class VenueMapArt
{
    public static void Write(AssetWriter writer)
    {
        FloorPlan[] floors = [GroundFloor.Plan, PinballFloor.Plan, StageFloor.Plan, TerraceFloor.Plan];
        foreach (var floor in floors)
        {
            writer.Png($"sprites/map/floor_{floor.Number}.png", FloorPlan.Width, FloorPlan.Height, floor.Draw, opaque: true);
        }
        MapScreenArt.Write(writer);
    }
}

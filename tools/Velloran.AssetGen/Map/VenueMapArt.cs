using Velloran.AssetGen.Map.Venue;

namespace Velloran.AssetGen.Map;

/// <summary>The venue map: one plan per floor, the venue data the app reads, and the map screen's ground, frame and floor buttons.</summary>
public static class VenueMapArt
{
    public static void Write(AssetWriter writer)
    {
        FloorPlan[] floors = [GroundFloor.Plan, PinballFloor.Plan, StageFloor.Plan, TerraceFloor.Plan];
        foreach (var floor in floors)
        {
            writer.Png($"sprites/map/floor_{floor.Number}.png", FloorPlan.TexelsWide, FloorPlan.TexelsHigh, canvas =>
            {
                canvas.Scale((float)FloorPlan.TexelsWide / FloorPlan.Width);
                floor.Draw(canvas);
            }, opaque: true);
        }
        VenueData.Write(writer);
        MapScreenArt.Write(writer);
    }
}

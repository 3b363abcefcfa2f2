using System.Numerics;
using System.Text.Json;
using Velloran.Engine.Graphics;
using Velloran.Engine.Logging;
using Velloran.Engine.Resources;

namespace Quillmoor.Velloran;

/// <summary>
/// The venue data the floor plans are painted from (data/venue.json, written by the asset generator): the
/// plan's size in plan units, the rooms, the machines and the points of interest. A missing or broken file gives an empty venue
/// and one warning line: the map still shows, with nothing to find or link to.
/// </summary>
public sealed class VenuePlan
{
    public const string AssetPath = "data/venue.json";

    public static readonly VenuePlan Empty = new(new Vector2(1440, 1920), [], []);

    public VenuePlan(Vector2 planSize, IReadOnlyList<VenueRoom> rooms, IReadOnlyList<VenueMachine> machines, IReadOnlyList<VenuePoint>? points = null)
    {
        PlanSize = planSize;
        Rooms = rooms;
        Machines = machines;
        Points = points ?? [];
    }

    /// <summary>The plan's size in plan units: every floor's picture covers it.</summary>
    public Vector2 PlanSize { get; }
    public IReadOnlyList<VenueRoom> Rooms { get; }
    public IReadOnlyList<VenueMachine> Machines { get; }
    public IReadOnlyList<VenuePoint> Points { get; }

    public static VenuePlan Load(ResourceStore resources, DebugLog log)
    {
        var text = resources.ReadText(AssetPath);
        return text is null ? Empty : Parse(text, log);
    }

    public static VenuePlan Parse(string json, DebugLog log)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var plan = root.GetProperty("plan");
            var size = new Vector2(plan.GetProperty("width").GetSingle(), plan.GetProperty("height").GetSingle());
            var rooms = new List<VenueRoom>();
            foreach (var r in root.GetProperty("rooms").EnumerateArray())
            {
                var aliases = r.GetProperty("aliases").EnumerateArray().Select(a => a.GetString() ?? "").ToList();
                rooms.Add(new VenueRoom(r.GetProperty("name").GetString() ?? "", aliases, r.GetProperty("floor").GetInt32(),
                    Box(r.GetProperty("outline")), r.GetProperty("kind").GetString() ?? "", r.GetProperty("labelSize").GetSingle()));
            }
            var machines = new List<VenueMachine>();
            foreach (var m in root.GetProperty("machines").EnumerateArray())
                machines.Add(new VenueMachine(m.GetProperty("name").GetString() ?? "", m.GetProperty("kind").GetString() ?? "",
                    m.GetProperty("floor").GetInt32(), m.GetProperty("room").GetString() ?? "", Box(m.GetProperty("body"))));
            var points = new List<VenuePoint>();
            foreach (var p in root.GetProperty("points").EnumerateArray())
            {
                var at = p.GetProperty("position");
                points.Add(new VenuePoint(p.GetProperty("name").GetString() ?? "", p.GetProperty("kind").GetString() ?? "",
                    p.GetProperty("floor").GetInt32(), new Vector2(at[0].GetSingle(), at[1].GetSingle())));
            }
            return new VenuePlan(size, rooms, machines, points);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            log.Warning($"VenuePlan data '{AssetPath}' cannot be read ({e.Message}); the map has no rooms to find.");
            return Empty;
        }
    }

    /// <summary>The room of this name (exactly as the data spells it), if any.</summary>
    public VenueRoom? RoomNamed(string name) => Rooms.FirstOrDefault(r => r.Name == name);

    private static RectF Box(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle(), e[3].GetSingle());
}

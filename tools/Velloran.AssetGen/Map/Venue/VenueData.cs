/*
 * Serialises the venue table to JSON for the app. Write builds the whole document in memory,
 * taking the plan size from FloorPlan and the rooms, machines and points from VenueTable in table
 * order, then hands the bytes to the AssetWriter in one call. Box gives room outlines and machine
 * bodies the same array form. Property names and array orders are the format its readers depend
 * on.
 */
using System.Text.Json;
using SkiaSharp;

namespace Velloran.AssetGen.Map.Venue;

/// <summary>
/// Writes the venue table as the app's venue data (data/venue.json): the plan's size in plan units, the
/// rooms with their names, aliases, floor, outline and kind, the machines with their name, kind, floor,
/// room and body, and the points of interest. Outlines and bodies are [left, top, width, height].
/// </summary>
public static class VenueData
{
    public const string Path = "data/venue.json";

    /// <summary>
    /// The writer is reached only at the end, so an exception while serialising passes nothing to
    /// it.
    /// </summary>
    public static void Write(AssetWriter writer)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartObject("plan");
            json.WriteNumber("width", FloorPlan.Width);
            json.WriteNumber("height", FloorPlan.Height);
            json.WriteEndObject();

            json.WriteStartArray("rooms");
            foreach (var room in VenueTable.Rooms)
            {
                json.WriteStartObject();
                json.WriteString("name", room.Name);
                // Written even when a room has no other names, as an empty array, so the property
                // is present for each room.
                json.WriteStartArray("aliases");
                foreach (var alias in room.OtherNames)
                {
                    json.WriteStringValue(alias);
                }
                json.WriteEndArray();
                json.WriteNumber("floor", room.Floor);
                Box(json, "outline", room.Outline);
                json.WriteString("kind", room.Kind);
                // Applies the same minimum as PlanPainter.Area, so the exported size matches the
                // lettering on the drawn plan.
                json.WriteNumber("labelSize", Math.Max(room.LabelSize, VenueRoom.SmallestLabel));
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("machines");
            foreach (var machine in VenueTable.Machines)
            {
                json.WriteStartObject();
                json.WriteString("name", machine.Name);
                json.WriteString("kind", machine.Kind);
                json.WriteNumber("floor", machine.Floor);
                json.WriteString("room", machine.Room);
                Box(json, "body", machine.Body);
                json.WriteEndObject();
            }
            json.WriteEndArray();

            json.WriteStartArray("points");
            foreach (var point in VenueTable.Points)
            {
                json.WriteStartObject();
                json.WriteString("name", point.Name);
                json.WriteString("kind", point.Kind);
                json.WriteNumber("floor", point.Floor);
                // Stored as a bare [x, y] pair, so the order of the two writes carries the
                // meaning.
                json.WriteStartArray("position");
                json.WriteNumberValue(point.Position.X);
                json.WriteNumberValue(point.Position.Y);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // Ends the text with a newline, which has to wait until the JSON writer has flushed.
        stream.Write("\n"u8);
        writer.Bytes(Path, stream.ToArray());
    }

    /// <summary>
    /// SKRect holds right and bottom edges, while the file wants sizes: a rectangle from (320,
    /// 1110) to (870, 1150) is written as [320, 1110, 550, 40].
    /// </summary>
    private static void Box(Utf8JsonWriter json, string name, SKRect r)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(r.Left);
        json.WriteNumberValue(r.Top);
        json.WriteNumberValue(r.Width);
        json.WriteNumberValue(r.Height);
        json.WriteEndArray();
    }
}

using System.Text.Json;

namespace Quillmoor.Velloran;

/// <summary>
/// The picks as kept in the data folder:
/// <c>{"picks": [{"day": 0, "start": "10:00", "name": "...", "place": "...", "changed": false, "gone": false}]}</c>.
/// "place", "changed" and "gone" are optional, so a file of the first version (day, start and name) still reads.
/// </summary>
public static class PicksFile
{
    public const string FileName = "picks.json";

    public static byte[] ToJson(IEnumerable<Pick> picks)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("picks");
            foreach (var p in picks.OrderBy(static p => p.Day).ThenBy(static p => p.Start, StringComparer.Ordinal).ThenBy(static p => p.Name, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteNumber("day", p.Day);
                json.WriteString("start", p.Start);
                json.WriteString("name", p.Name);
                json.WriteString("place", p.Place);
                json.WriteBoolean("changed", p.Changed);
                json.WriteBoolean("gone", p.Gone);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The picks of a file; a <see cref="FormatException"/> or <see cref="JsonException"/> when it is not a picks file.</summary>
    public static HashSet<Pick> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("picks", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("no list of picks");
        var picks = new HashSet<Pick>();
        foreach (var p in list.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Object
                || !p.TryGetProperty("day", out var day) || !day.TryGetInt32(out var d) || d is < 0 or > 2
                || !p.TryGetProperty("start", out var start) || start.ValueKind != JsonValueKind.String
                || !p.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                throw new FormatException("a pick without a day (0 to 2), start and name");
            var place = p.TryGetProperty("place", out var pl) && pl.ValueKind == JsonValueKind.String ? pl.GetString()! : "";
            picks.Add(new Pick(d, start.GetString()!, name.GetString()!, place, Flag(p, "changed"), Flag(p, "gone")));
        }
        return picks;
    }

    private static bool Flag(JsonElement pick, string name) => pick.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}

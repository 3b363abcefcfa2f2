/*
 * Turns the set of shown reminder keys into JSON bytes and back; ReminderScript hands both methods
 * to its MergedSetFile, so keys compare ordinally here as they do in its own set.
 */
using System.Text.Json;

namespace Quillmoor.Velloran;

/// <summary>The reminders already shown, kept in the data folder so a restart does not show them again: <c>{"shown": ["key", ...]}</c>.</summary>
public static class ShownRemindersFile
{
    public const string FileName = "reminders.json";

    public static HashSet<string> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var set = new HashSet<string>(StringComparer.Ordinal);
        // A null entry ends in FormatException and a missing "shown" throws too, so a damaged file
        // never yields a partial set.
        foreach (var item in document.RootElement.GetProperty("shown").EnumerateArray())
            set.Add(item.GetString() ?? throw new FormatException("a shown reminder is not a text"));
        return set;
    }

    public static byte[] ToJson(IEnumerable<string> shown)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its buffered JSON into the stream, so this block must close
        // before ToArray.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("shown");
            foreach (var key in shown.Order(StringComparer.Ordinal))
                json.WriteStringValue(key);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}

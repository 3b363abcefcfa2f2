/*
 * Converts one programme, three day lists and the sponsors, to and from the JSON file that keeps
 * the last good refresh between runs. The loader's SaveRefresh builds a record and hands WriteJson
 * to the data file on a worker; at the next start ReadSavedRefresh passes the file's bytes to
 * Parse. Each sheet is stored as a header and rows of plain cells, so Parse can rebuild a
 * SheetTable and let the row serializer create the records. Sheet names, date formats and cell
 * order therefore have to agree between the writing and the reading half.
 */
using System.Globalization;
using System.Text.Json;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

/// <summary>
/// The last good refresh as kept in the data folder: the date (and, from this version on, the local time)
/// it was taken and the four lists' rows, <c>{"savedAt": "yyyy-MM-dd", "savedTime": "HH:mm", "sheets": {"Friday Data": {"header": [...], "rows": [[...]]}, ...}}</c>.
/// </summary>
public sealed record SavedProgramme(
    DateOnly SavedAt,
    List<vlrScheduleDOB> Friday,
    List<vlrScheduleDOB> Saturday,
    List<vlrScheduleDOB> Sunday,
    List<vlrSponsorsDOB> Sponsors,
    TimeOnly? SavedTime = null)
{
    public const string FileName = "programme.json";

    /// <summary>
    /// Written as the header of each day's sheet, in the same order as ScheduleRow writes its
    /// cells. Parse passes the header found in the file to the serializer, not this array.
    /// </summary>
    private static readonly string[] ScheduleColumns = ["Timestart", "Timeend", "Eventname", "Location"];
    private static readonly string[] SponsorColumns = ["SponsorName", "ImageURL", "LinkURL"];

    // The writer's pending bytes are handed to the stream past this, so the file is never whole in memory.
    private const int FlushAt = 32 * 1024;

    /// <summary>
    /// Holds the whole text in memory, unlike WriteJson. The writer is disposed when WriteJson
    /// returns, so the buffer is complete before it is copied.
    /// </summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        WriteJson(buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes the file's text into the stream as it goes, row by row.</summary>
    public void WriteJson(Stream stream)
    {
        // Disposing the writer flushes what is still pending but leaves the stream open, so
        // closing it stays with the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("savedAt", SavedAt.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        // Without a time the property is left out, and Parse gives null again. Seconds are
        // dropped: 14:05:59 is saved as "14:05".
        if (SavedTime is { } time)
            json.WriteString("savedTime", time.ToString("HH:mm", CultureInfo.InvariantCulture));
        json.WriteStartObject("sheets");
        // These four names are the keys Parse looks up; a name changed only here would make it
        // reject the file with a FormatException.
        Sheet(json, "Friday Data", ScheduleColumns, Friday, ScheduleRow);
        Sheet(json, "Saturday Data", ScheduleColumns, Saturday, ScheduleRow);
        Sheet(json, "Sunday Data", ScheduleColumns, Sunday, ScheduleRow);
        Sheet(json, "Sponsors Data", SponsorColumns, Sponsors, SponsorRow);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Reads a saved file; a <see cref="FormatException"/> or <see cref="JsonException"/> when it is not one.</summary>
    public static SavedProgramme Parse(byte[] bytes, JsonRowSerializer serializer)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        // The date is required and must match exactly, so "2024-3-1" is refused. The time below is
        // optional: if it is absent, not a string or not in HH:mm form, it becomes null and the
        // file is still accepted.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("savedAt", out var at) || at.ValueKind != JsonValueKind.String
            || !DateOnly.TryParseExact(at.GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var savedAt))
            throw new FormatException("no savedAt date");
        // A file of an earlier version has no time.
        TimeOnly? savedTime = root.TryGetProperty("savedTime", out var t) && t.ValueKind == JsonValueKind.String
            && TimeOnly.TryParseExact(t.GetString(), "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed) ? parsed : null;
        if (!root.TryGetProperty("sheets", out var sheets) || sheets.ValueKind != JsonValueKind.Object)
            throw new FormatException("no sheets");
        // All four sheets must be present, though their rows may be empty; one missing sheet fails
        // the whole file, so no partly filled programme is returned.
        return new SavedProgramme(savedAt,
            Read<vlrScheduleDOB>(sheets, "Friday Data", serializer),
            Read<vlrScheduleDOB>(sheets, "Saturday Data", serializer),
            Read<vlrScheduleDOB>(sheets, "Sunday Data", serializer),
            Read<vlrSponsorsDOB>(sheets, "Sponsors Data", serializer),
            savedTime);
    }

    /// <summary>
    /// Cells carry no names in the file, so their order here must follow ScheduleColumns. Swapping
    /// two would put values under the wrong heading.
    /// </summary>
    private static void ScheduleRow(Utf8JsonWriter json, vlrScheduleDOB r)
    {
        Cell(json, r.Timestart);
        Cell(json, r.Timeend);
        Cell(json, r.Eventname);
        Cell(json, r.Location);
    }

    /// <summary>
    /// Follows the order of SponsorColumns for the same reason.
    /// </summary>
    private static void SponsorRow(Utf8JsonWriter json, vlrSponsorsDOB s)
    {
        Cell(json, s.SponsorName);
        Cell(json, s.ImageURL);
        Cell(json, s.LinkURL);
    }

    /// <summary>
    /// A null cell is written as JSON null and not as "", so Read can hand the difference back to
    /// the serializer.
    /// </summary>
    private static void Cell(Utf8JsonWriter json, string? cell)
    {
        if (cell is null)
            json.WriteNullValue();
        else
            json.WriteStringValue(cell);
    }

    private static void Sheet<T>(Utf8JsonWriter json, string name, string[] header, List<T> rows, Action<Utf8JsonWriter, T> cells)
    {
        json.WriteStartObject(name);
        json.WriteStartArray("header");
        foreach (var h in header)
            json.WriteStringValue(h);
        json.WriteEndArray();
        json.WriteStartArray("rows");
        foreach (var row in rows)
        {
            json.WriteStartArray();
            cells(json, row);
            json.WriteEndArray();
            // Checked after whole rows, so the pending bytes can pass FlushAt by up to one row.
            // Without this flush they would pile up until the writer is disposed.
            if (json.BytesPending >= FlushAt)
                json.Flush();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Turns one saved sheet back into records through the same SheetTable route that the
    /// serializer takes. The sheet must be an object with both a header array and a rows array.
    /// </summary>
    private static List<T> Read<T>(JsonElement sheets, string name, JsonRowSerializer serializer) where T : class, new()
    {
        if (!sheets.TryGetProperty(name, out var sheet) || sheet.ValueKind != JsonValueKind.Object
            || !sheet.TryGetProperty("header", out var header) || header.ValueKind != JsonValueKind.Array
            || !sheet.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array)
            throw new FormatException($"sheet '{name}' is missing or incomplete");
        // Serves the header and every row alike. Strings and nulls pass; a number such as 5
        // throws, since WriteJson writes cells only as text or null. Row lengths are not compared
        // with the header here.
        string?[] Cells(JsonElement array) => array.ValueKind == JsonValueKind.Array
            ? [.. array.EnumerateArray().Select(static c => c.ValueKind switch
            {
                JsonValueKind.String => c.GetString(),
                JsonValueKind.Null => null,
                _ => throw new FormatException("a cell is not text"),
            })]
            : throw new FormatException("a row is not a list of cells");
        var table = new SheetTable(new SheetDefinition(name, typeof(T).Name), Cells(header), [.. rows.EnumerateArray().Select(Cells)]);
        return serializer.Deserialize<T>(table);
    }
}

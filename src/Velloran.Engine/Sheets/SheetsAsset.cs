using System.Text;
using System.Text.Json;
using Velloran.Engine.Logging;
using Velloran.Engine.Resources;

namespace Velloran.Engine.Sheets;

/// <summary>
/// The data source's configuration asset: the service address, the spreadsheet's identifier, the sheets to
/// request and the copy of the sheets built into the app (a values answer, kept as its JSON bytes).
/// A missing or broken file loads as an asset with nothing configured, after a warning line.
/// </summary>
public sealed class SheetsAsset(
    string name, string? serviceAddress, string? spreadsheetId, IReadOnlyList<SheetDefinition> sheets, byte[]? builtInCopy)
{
    public string Name { get; } = name;
    public string? ServiceAddress { get; } = serviceAddress;
    public string? SpreadsheetId { get; } = spreadsheetId;
    public IReadOnlyList<SheetDefinition> Sheets { get; } = sheets;

    /// <summary>The built-in copy as a values answer in JSON, or null when the asset has none.</summary>
    public byte[]? BuiltInCopy { get; } = builtInCopy;

    /// <summary>The date the built-in copy was taken from the service, when the asset says (<c>"builtInDate": "yyyy-MM-dd"</c>).</summary>
    public DateOnly? BuiltInDate { get; init; }

    public override string ToString() => Name;

    /// <summary>Loads the asset from a JSON file under the app's assets folder.</summary>
    public static SheetsAsset Load(ResourceStore resources, string path, DebugLog log)
    {
        var text = resources.ReadText(path);
        if (text is not null)
            return Parse(path, text, log);
        log.Warning($"Spreadsheet: configuration asset '{path}' is missing; no sheets are configured.");
        return new SheetsAsset(path, null, null, [], null);
    }

    /// <summary>
    /// Reads <c>{"serviceAddress", "spreadsheetId", "sheets": [{"name", "recordKind", "orientation", "optional"}], "builtIn": {…}}</c>.
    /// </summary>
    public static SheetsAsset Parse(string name, string json, DebugLog log)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException("the file is not a JSON object");
            var sheets = new List<SheetDefinition>();
            if (root.TryGetProperty("sheets", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var entry in list.EnumerateArray())
                {
                    if (ReadSheet(entry) is { } sheet)
                        sheets.Add(sheet);
                    else
                        log.Warning($"Spreadsheet: '{name}' has a sheet entry without a name or record kind; it is left out.");
                }
            }
            var builtIn = root.TryGetProperty("builtIn", out var copy) && copy.ValueKind != JsonValueKind.Null
                ? Encoding.UTF8.GetBytes(copy.GetRawText())
                : null;
            var date = Text(root, "builtInDate") is { } d
                && DateOnly.TryParseExact(d, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day)
                ? day
                : (DateOnly?)null;
            return new SheetsAsset(name, Text(root, "serviceAddress"), Text(root, "spreadsheetId"), sheets, builtIn) { BuiltInDate = date };
        }
        catch (JsonException e)
        {
            log.Warning($"Spreadsheet: configuration asset '{name}' is not readable ({e.Message}); no sheets are configured.");
            return new SheetsAsset(name, null, null, [], null);
        }
    }

    private static SheetDefinition? ReadSheet(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object || Text(entry, "name") is not { } sheetName || Text(entry, "recordKind") is not { } kind)
            return null;
        var orientation = string.Equals(Text(entry, "orientation"), "COLUMNS", StringComparison.OrdinalIgnoreCase)
            ? SheetOrientation.Columns
            : SheetOrientation.Rows;
        var optional = entry.TryGetProperty("optional", out var flag) && flag.ValueKind == JsonValueKind.True;
        return new SheetDefinition(sheetName, kind, orientation, optional);
    }

    private static string? Text(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s
            ? s
            : null;
}

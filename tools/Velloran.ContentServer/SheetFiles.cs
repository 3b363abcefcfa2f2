using System.Text.Json;

namespace Velloran.ContentServer;

/// <summary>
/// The sheets of the spreadsheet: one file per sheet in the sheets folder, named after the sheet exactly
/// ("Friday Data.csv" or "Friday Data.json", a JSON file holding the rows as arrays of cells). Files are read
/// on every request, so an edit shows at the next refresh.
/// </summary>
internal sealed class SheetFiles(string folder)
{
    public string Folder { get; } = folder;

    /// <summary>The sheet's rows, or null when there is no file of that name. A broken file is a FormatException.</summary>
    public List<string[]>? Read(string sheetName)
    {
        if (!Directory.Exists(Folder))
            return null;
        // Names are matched against the folder's listing, never joined into a path, so no request reaches another folder.
        var file = Directory.EnumerateFiles(Folder).FirstOrDefault(f =>
            Path.GetFileNameWithoutExtension(f) == sheetName && Path.GetExtension(f) is ".csv" or ".json");
        if (file is null)
            return null;
        var text = File.ReadAllText(file);
        try
        {
            return Path.GetExtension(file) == ".csv" ? CsvGrid.Parse(text) : ParseJson(text);
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
        {
            throw new FormatException($"{Path.GetFileName(file)}: {e.Message}", e);
        }
    }

    private static List<string[]> ParseJson(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        var rows = root.ValueKind == JsonValueKind.Object ? root.GetProperty("values") : root;
        return rows.EnumerateArray()
            .Select(static row => row.EnumerateArray().Select(static cell => cell.ValueKind switch
            {
                JsonValueKind.String => cell.GetString()!,
                JsonValueKind.Null => "",
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => cell.GetRawText(),
                _ => throw new FormatException("a cell is not a text, number or boolean"),
            }).ToArray())
            .ToList();
    }
}

using Velloran.Engine.Logging;

namespace Velloran.Engine.Sheets;

/// <summary>
/// One state of the readable sheets: the tables of the built-in copy or of one pull, or none at all. It never
/// changes, so records may be read from it on any thread, and lists read from one of them all come from
/// the same sheet data even while a later pull replaces the data source's current one.
/// </summary>
public sealed class SheetData
{
    private readonly IReadOnlyDictionary<string, SheetTable>? tables;
    private readonly JsonRowSerializer serializer;
    private readonly DebugLog log;

    internal SheetData(IReadOnlyDictionary<string, SheetTable>? tables, JsonRowSerializer serializer, DebugLog log)
    {
        this.tables = tables;
        this.serializer = serializer;
        this.log = log;
    }

    /// <summary>
    /// A new list of the sheet's records in row order: empty when there is no sheet data at all, and empty
    /// with a warning naming the sheet when this data has no such sheet.
    /// </summary>
    public List<T> ReadSheet<T>(string sheetName) where T : class, new()
    {
        if (tables is null)
            return [];
        if (!tables.TryGetValue(sheetName, out var table))
        {
            log.Warning($"Spreadsheet: the sheet data has no sheet '{sheetName}'.");
            return [];
        }
        if (table.Definition.RecordKind != typeof(T).Name)
        {
            log.Warning($"Spreadsheet: sheet '{sheetName}' holds {table.Definition.RecordKind} records, not {typeof(T).Name}.");
            return [];
        }
        return serializer.Deserialize<T>(table);
    }
}

namespace Velloran.Engine.Sheets;

/// <summary>
/// The text of one sheet, already turned to its orientation: the column names and one line of cells per
/// record, in sheet order. A cell is null where the service left it out; lines may be shorter than the header.
/// </summary>
public sealed class SheetTable(SheetDefinition definition, string?[] header, CellLines records)
{
    /// <summary>A table of the lines given (copied into one flat store).</summary>
    public SheetTable(SheetDefinition definition, string?[] header, IReadOnlyList<string?[]> records)
        : this(definition, header, CellLines.Of(records))
    {
    }

    public SheetDefinition Definition { get; } = definition;
    public string?[] Header { get; } = header;
    public CellLines Records { get; } = records;
}

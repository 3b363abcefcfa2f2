namespace Velloran.Engine.Sheets;

/// <summary>
/// Gives each configured sheet its range of an answer and turns the range's lines to the sheet's own
/// orientation. A range belongs to the sheet its range text names; a range whose name matches no free
/// sheet falls back to the sheet at its position. Ranges of sheets that are not configured are dropped.
/// </summary>
internal static class SheetAssembler
{
    /// <param name="asked">The major dimension the request asked for, used where a range states none;
    /// null means each sheet's own orientation.</param>
    public static Dictionary<string, SheetTable> Assemble(
        IReadOnlyList<ValueRange> ranges, IReadOnlyList<SheetDefinition> sheets, SheetOrientation? asked)
    {
        var owner = new SheetDefinition?[ranges.Count];
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < ranges.Count; i++)
        {
            var name = ranges[i].SheetName;
            var sheet = sheets.FirstOrDefault(s => s.Name == name);
            if (sheet is not null && taken.Add(sheet.Name))
                owner[i] = sheet;
        }
        for (var i = 0; i < ranges.Count && i < sheets.Count; i++)
        {
            if (owner[i] is null && taken.Add(sheets[i].Name))
                owner[i] = sheets[i];
        }
        var tables = new Dictionary<string, SheetTable>(StringComparer.Ordinal);
        for (var i = 0; i < ranges.Count; i++)
        {
            if (owner[i] is { } sheet)
                tables[sheet.Name] = ToTable(ranges[i], sheet, asked);
        }
        return tables;
    }

    private static SheetTable ToTable(ValueRange range, SheetDefinition sheet, SheetOrientation? asked)
    {
        var delivered = range.MajorDimension ?? asked ?? sheet.Orientation;
        var lines = delivered == sheet.Orientation ? range.Lines : Transpose(range.Lines);
        if (lines.Count == 0)
            return new SheetTable(sheet, [], CellLines.Empty);
        return new SheetTable(sheet, lines[0].ToArray(), lines.From(1));
    }

    /// <summary>Rows to columns or back; cells the shorter lines leave out stay absent.</summary>
    private static CellLines Transpose(CellLines lines)
    {
        var width = 0;
        for (var i = 0; i < lines.Count; i++)
            width = Math.Max(width, lines[i].Length);
        var result = new CellLines.Builder();
        for (var j = 0; j < width; j++)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                result.Add(j < line.Length ? line[j] : null);
            }
            result.EndLine();
        }
        return result.Build();
    }
}

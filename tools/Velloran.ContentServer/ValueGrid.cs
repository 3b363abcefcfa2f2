namespace Velloran.ContentServer;

/// <summary>
/// Shapes a sheet's rows the way the values API delivers them: along the asked major dimension, with
/// trailing empty cells and trailing empty lines left out, and the range text it covers.
/// </summary>
internal static class ValueGrid
{
    public static List<string[]> Shape(List<string[]> rows, bool byColumns)
    {
        var lines = byColumns ? Transpose(rows) : rows;
        var shaped = lines.Select(static line =>
        {
            var length = line.Length;
            while (length > 0 && line[length - 1].Length == 0)
                length--;
            return line[..length];
        }).ToList();
        while (shaped.Count > 0 && shaped[^1].Length == 0)
            shaped.RemoveAt(shaped.Count - 1);
        return shaped;
    }

    /// <summary>"'Friday Data'!A1:D15" for the filled part of the sheet; a blank sheet reports its default grid.</summary>
    public static string RangeText(string sheetName, List<string[]> rows)
    {
        var quoted = "'" + sheetName.Replace("'", "''", StringComparison.Ordinal) + "'";
        var height = rows.Count;
        var width = rows.Count == 0 ? 0 : rows.Max(static r => r.Length);
        return height == 0 || width == 0 ? $"{quoted}!A1:Z1000" : $"{quoted}!A1:{ColumnLetters(width)}{height}";
    }

    private static List<string[]> Transpose(List<string[]> rows)
    {
        var width = rows.Count == 0 ? 0 : rows.Max(static r => r.Length);
        return Enumerable.Range(0, width)
            .Select(j => rows.Select(r => j < r.Length ? r[j] : "").ToArray())
            .ToList();
    }

    private static string ColumnLetters(int column)
    {
        var letters = "";
        for (; column > 0; column = (column - 1) / 26)
            letters = (char)('A' + (column - 1) % 26) + letters;
        return letters;
    }
}

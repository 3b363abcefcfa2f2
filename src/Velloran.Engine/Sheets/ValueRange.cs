namespace Velloran.Engine.Sheets;

/// <summary>
/// One range of a values answer as delivered: its range text ("'Friday Data'!A1:D17"), the major dimension
/// it states (null when it states none) and its lines of cells (rows or columns, by that dimension).
/// </summary>
public sealed class ValueRange(string? range, SheetOrientation? majorDimension, CellLines lines)
{
    public string? Range { get; } = range;
    public SheetOrientation? MajorDimension { get; } = majorDimension;
    public CellLines Lines { get; } = lines;

    /// <summary>
    /// The sheet name in the range text: the part before '!', without its quotes ('' inside quotes is one
    /// quote). Null when there is no range text.
    /// </summary>
    public string? SheetName
    {
        get
        {
            if (string.IsNullOrEmpty(Range))
                return null;
            if (Range[0] != '\'')
            {
                var bang = Range.IndexOf('!', StringComparison.Ordinal);
                return bang < 0 ? Range : Range[..bang];
            }
            var name = new System.Text.StringBuilder();
            for (var i = 1; i < Range.Length; i++)
            {
                if (Range[i] != '\'')
                    name.Append(Range[i]);
                else if (i + 1 < Range.Length && Range[i + 1] == '\'')
                    name.Append(Range[++i]);
                else
                    return name.ToString();
            }
            return name.ToString();
        }
    }
}

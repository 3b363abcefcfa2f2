namespace Velloran.Engine.Sheets;

/// <summary>
/// Turns a cell's text into a record's property value: an empty or missing cell is an absent value, any
/// other text is kept exactly as delivered (no trimming, no parsing).
/// </summary>
public sealed class SheetTextConverter
{
    public string? ToValue(string? cellText) => string.IsNullOrEmpty(cellText) ? null : cellText;
}

namespace Velloran.Engine.Sheets;

/// <summary>
/// The data source's own sample record kind, read from the optional "Example Data" sheet: a name and a line
/// of description per row. Apps only write it to their debug text.
/// </summary>
public sealed class ExampleRecord
{
    public const string SheetName = "Example Data";

    public string? Name { get; private set; }
    public string? Description { get; private set; }

    public override string ToString() => $"<b>example:</b> {Name} - {Description}";
}

namespace Velloran.Engine.Sheets;

/// <summary>
/// One sheet the data source requests: its exact name, the name of the record kind its rows become, and
/// whether its records run along rows or columns.
/// </summary>
public sealed record SheetDefinition(string Name, string RecordKind, SheetOrientation Orientation = SheetOrientation.Rows);

namespace Velloran.Engine.Sheets;

/// <summary>
/// One sheet the data source requests: its exact name, the name of the record kind its rows become,
/// whether its records run along rows or columns, and whether the spreadsheet may lack it (an optional
/// sheet is dropped from the request when the service refuses the batch).
/// </summary>
public sealed record SheetDefinition(string Name, string RecordKind, SheetOrientation Orientation = SheetOrientation.Rows, bool Optional = false);

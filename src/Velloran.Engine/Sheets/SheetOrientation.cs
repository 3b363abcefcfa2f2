namespace Velloran.Engine.Sheets;

/// <summary>
/// How a sheet lays out its records: <see cref="Rows"/> has the column names in the first row and one record
/// per later row; <see cref="Columns"/> has the names in the first column and one record per later column.
/// The same words name the service's major dimension ("ROWS", "COLUMNS").
/// </summary>
public enum SheetOrientation
{
    Rows,
    Columns,
}

namespace Velloran.Engine.Sheets;

/// <summary>An answer or a built-in copy that is not a spreadsheet values answer; the message says what is wrong.</summary>
public sealed class SheetFormatException(string message) : Exception(message);

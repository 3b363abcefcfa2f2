namespace Velloran.ContentServer;

/// <summary>
/// What the server serves and checks: the content folder (--content DIR, default the content/ folder beside
/// the program), an API key every batch read must carry (--api-key KEY, none by default) and the one
/// spreadsheet identifier it answers to (--spreadsheet-id ID, any by default).
/// </summary>
internal sealed record ContentOptions(string ContentFolder, string? RequiredKey, string? SpreadsheetId)
{
    public const string DefaultAddress = "http://127.0.0.1:5080";

    public string SheetsFolder => Path.Combine(ContentFolder, "sheets");

    public static ContentOptions From(IConfiguration configuration) => new(
        Path.GetFullPath(configuration["content"] is { Length: > 0 } folder ? folder : Path.Combine(AppContext.BaseDirectory, "content")),
        configuration["api-key"] is { Length: > 0 } key ? key : null,
        configuration["spreadsheet-id"] is { Length: > 0 } id ? id : null);
}

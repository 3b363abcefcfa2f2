namespace Velloran.ContentServer;

/// <summary>
/// GET /v4/spreadsheets/{id}/values:batchGet?ranges=…&amp;majorDimension=ROWS|COLUMNS&amp;key=…: one value range
/// per asked sheet, in the order asked. Any unknown sheet fails the whole batch (400); a wrong or missing key,
/// when one is required, gives 403. A range with cell bounds ("'Friday Data'!A1:B5") is answered with the
/// whole sheet.
/// </summary>
internal sealed class BatchGetEndpoint(ContentOptions options, SheetFiles sheets, ILogger<BatchGetEndpoint> logger)
{
    public IResult Handle(HttpContext context, string spreadsheetId, string operation)
    {
        var query = context.Request.Query;
        // The query holds the key: log the path only.
        var result = Answer(spreadsheetId, operation, query["ranges"].ToArray(), query["majorDimension"], query["key"]);
        logger.LogInformation("GET {Path} ({Ranges} ranges)", context.Request.Path.Value, query["ranges"].Count);
        return result;
    }

    private IResult Answer(string spreadsheetId, string operation, string?[] ranges, string? dimension, string? key)
    {
        if (options.RequiredKey is not null && key != options.RequiredKey)
            return ApiError.PermissionDenied();
        if (operation != "values:batchGet" || (options.SpreadsheetId is not null && spreadsheetId != options.SpreadsheetId))
            return ApiError.NotFound();
        dimension = string.IsNullOrEmpty(dimension) ? "ROWS" : dimension;
        if (dimension is not ("ROWS" or "COLUMNS"))
            return ApiError.Of(400, "INVALID_ARGUMENT", $"Invalid value at 'major_dimension' (type.googleapis.com/google.apps.sheets.v4.Dimension), \"{dimension}\"");
        var valueRanges = new List<Dictionary<string, object>>();
        foreach (var range in ranges)
        {
            var name = SheetName(range ?? "");
            List<string[]>? rows;
            try
            {
                rows = name.Length == 0 ? null : sheets.Read(name);
            }
            catch (FormatException e)
            {
                return ApiError.Of(500, "INTERNAL", $"Sheet file {e.Message}");
            }
            if (rows is null)
                return ApiError.BadRange(range ?? "");
            var values = ValueGrid.Shape(rows, dimension == "COLUMNS");
            var entry = new Dictionary<string, object>
            {
                ["range"] = ValueGrid.RangeText(name, ValueGrid.Shape(rows, byColumns: false)),
                ["majorDimension"] = dimension,
            };
            if (values.Count > 0)
                entry["values"] = values;
            valueRanges.Add(entry);
        }
        var answer = new Dictionary<string, object> { ["spreadsheetId"] = spreadsheetId };
        if (valueRanges.Count > 0)
            answer["valueRanges"] = valueRanges;
        return Results.Json(answer);
    }

    /// <summary>The sheet a range names: before '!', without its quotes ('' inside quotes is one quote).</summary>
    public static string SheetName(string range)
    {
        if (!range.StartsWith('\''))
            return range.Split('!')[0];
        var end = 1;
        var name = new System.Text.StringBuilder();
        for (; end < range.Length; end++)
        {
            if (range[end] != '\'')
                name.Append(range[end]);
            else if (end + 1 < range.Length && range[end + 1] == '\'')
                name.Append(range[++end]);
            else
                return name.ToString();
        }
        return "";
    }
}

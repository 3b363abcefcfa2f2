using System.Text;
using Velloran.Engine.Settings;

namespace Velloran.Engine.Sheets;

/// <summary>
/// Where the batch read goes: the service address and spreadsheet identifier of the asset, each replaced by
/// its setting when that is set, and the API key, which only a setting gives. The key is a secret: only
/// <see cref="RequestAddress"/> carries it, and that text must never be logged; log <see cref="LogAddress"/>.
/// </summary>
internal sealed class ServiceEndpoint
{
    public const string AddressKey = "Sheets:ServiceAddress";
    public const string SpreadsheetIdKey = "Sheets:SpreadsheetId";
    public const string ApiKeyKey = "Sheets:ApiKey";

    private ServiceEndpoint(string logAddress, string? apiKey)
    {
        LogAddress = logAddress;
        ApiKey = apiKey;
    }

    /// <summary>The batch read's address without its query: safe to log.</summary>
    public string LogAddress { get; }

    public string? ApiKey { get; }

    /// <summary>Throws <see cref="SettingException"/> naming the setting that is missing or unusable.</summary>
    public static ServiceEndpoint Resolve(SheetsAsset asset, SettingsStore settings)
    {
        var address = settings.GetHttpAddress(AddressKey, asset.ServiceAddress ?? "");
        var id = settings.GetString(SpreadsheetIdKey) ?? asset.SpreadsheetId
            ?? throw new SettingException(SpreadsheetIdKey, "no spreadsheet identifier is configured.");
        var root = address.GetLeftPart(UriPartial.Path).TrimEnd('/');
        return new ServiceEndpoint($"{root}/v4/spreadsheets/{Uri.EscapeDataString(id)}/values:batchGet", settings.GetString(ApiKeyKey));
    }

    /// <summary>One GET for all sheets: a quoted, encoded <c>ranges</c> per sheet, the major dimension, the key.</summary>
    public string RequestAddress(IEnumerable<SheetDefinition> sheets, SheetOrientation dimension)
    {
        var query = new StringBuilder(LogAddress).Append('?');
        foreach (var sheet in sheets)
            query.Append("ranges=").Append(Uri.EscapeDataString(Quote(sheet.Name))).Append('&');
        query.Append("majorDimension=").Append(dimension == SheetOrientation.Columns ? "COLUMNS" : "ROWS");
        if (ApiKey is not null)
            query.Append("&key=").Append(Uri.EscapeDataString(ApiKey));
        return query.ToString();
    }

    /// <summary>A sheet name as a range: in single quotes, a quote inside doubled.</summary>
    public static string Quote(string sheetName) => "'" + sheetName.Replace("'", "''", StringComparison.Ordinal) + "'";
}

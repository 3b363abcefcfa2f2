using System.Text;
using Velloran.Engine.Network;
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

    /// <summary>A <see cref="SettingException"/> for a service address setting that is not an absolute http or https address.</summary>
    public static void CheckAddressSetting(SettingsStore settings)
    {
        if (settings.GetString(AddressKey) is not null)
            _ = settings.GetHttpAddress(AddressKey, "");
    }

    /// <summary>Throws <see cref="SettingException"/> naming the setting that is missing or unusable.</summary>
    public static ServiceEndpoint Resolve(SheetsAsset asset, SettingsStore settings)
    {
        var address = settings.GetHttpAddress(AddressKey, asset.ServiceAddress ?? "");
        var id = settings.GetString(SpreadsheetIdKey) ?? asset.SpreadsheetId
            ?? throw new SettingException(SpreadsheetIdKey, "no spreadsheet identifier is configured.");
        var key = settings.GetString(ApiKeyKey);
        // The key travels in the query: only encrypted, or to this machine (the local content server).
        if (key is not null && address.Scheme != Uri.UriSchemeHttps && !address.IsLoopback)
            throw new SettingException(AddressKey,
                $"the API key is sent only over https or to this machine, and '{SafeAddress.Of(address)}' is plain http to another host; use https.");
        // A name and password in the address are never sent nor logged: the service takes the key instead.
        var root = SafeAddress.Of(address).TrimEnd('/');
        return new ServiceEndpoint($"{root}/v4/spreadsheets/{Uri.EscapeDataString(id)}/values:batchGet", key);
    }

    /// <summary>The password part of an address's user-info, if it has one, so the log can mask it.</summary>
    public static string? AddressPassword(string? address)
    {
        if (address is null || !Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.UserInfo.Length == 0)
            return null;
        var info = Uri.UnescapeDataString(uri.UserInfo);
        var colon = info.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? info : info[(colon + 1)..];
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

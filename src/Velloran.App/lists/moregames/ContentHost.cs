using Velloran.Engine.Logging;
using Velloran.Engine.Settings;

namespace Quillmoor.Velloran;

/// <summary>
/// The maker's content server, from the setting <c>Links:ContentHost</c>: an absolute http or https
/// address of a server (scheme, host, optional port) that the more-games list and its paths are read from.
/// </summary>
public static class ContentHost
{
    public const string SettingKey = "Links:ContentHost";
    public const string DefaultHost = "http://127.0.0.1:5080";

    /// <summary>The host, or a <see cref="SettingException"/> naming the setting when the value is unusable.</summary>
    public static Uri Read(SettingsStore settings)
    {
        var host = settings.GetHttpAddress(SettingKey, DefaultHost);
        if (host.AbsolutePath != "/" || host.Query.Length > 0 || host.Fragment.Length > 0 || host.UserInfo.Length > 0)
            throw new SettingException(SettingKey, $"'{AddressText.WithoutCredentials(host.OriginalString)}' must be a server address only (scheme, host and port), without a path, query or user name.");
        return host;
    }

    /// <summary>The address of a path on the host.</summary>
    public static string Address(Uri host, string path) => new Uri(host, path).AbsoluteUri;
}

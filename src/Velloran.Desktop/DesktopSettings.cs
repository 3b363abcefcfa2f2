using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Logging;
using Velloran.Engine.Settings;

namespace Velloran.Desktop;

/// <summary>
/// The settings the desktop host itself reads: window size and mode, touch emulation, data folder, and the
/// event-wide leaderboard service's address (none: scores stay on this computer).
/// </summary>
internal sealed record DesktopSettings(int Width, int Height, bool Fullscreen, bool TouchEmulation, string DataFolder, Uri? LeaderboardService)
{
    public const string WidthKey = "Window:Width";
    public const string HeightKey = "Window:Height";
    public const string FullscreenKey = "Window:Fullscreen";
    public const string TouchEmulationKey = "Input:TouchEmulation";
    public const string DataFolderKey = "Storage:DataFolder";

    public static DesktopSettings Read(SettingsStore settings) => new(
        settings.GetInt(WidthKey, 540, min: 180, max: 16384),
        settings.GetInt(HeightKey, 960, min: 320, max: 16384),
        settings.GetBool(FullscreenKey, false),
        settings.GetBool(TouchEmulationKey, true),
        DataFolderOf(settings),
        settings.GetString(RemoteLeaderboard.ServiceSetting) is null ? null : settings.GetHttpAddress(RemoteLeaderboard.ServiceSetting, ""));

    // A folder the file system cannot name (a NUL character, say) is a bad setting, not a crash later.
    private static string DataFolderOf(SettingsStore settings)
    {
        var text = settings.GetString(DataFolderKey);
        if (text is null)
            return Engine.Storage.DataFolder.DefaultPath();
        var problem = $"'{LogValue.Escape(text)}' is not a usable folder path.";
        if (text.Contains('\0', StringComparison.Ordinal))
            throw new SettingException(DataFolderKey, problem);
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new SettingException(DataFolderKey, problem);
        }
    }
}

using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Settings;

namespace Velloran.Desktop;

/// <summary>
/// The settings the desktop host itself reads: window size and mode, touch emulation, data folder, and the
/// event-wide leaderboard service's address (none: scores stay on this computer).
/// </summary>
internal sealed record DesktopSettings(int Width, int Height, bool Fullscreen, bool TouchEmulation, string DataFolder, Uri? LeaderboardService)
{
    public static DesktopSettings Read(SettingsStore settings) => new(
        settings.GetInt("Window:Width", 540, min: 180, max: 16384),
        settings.GetInt("Window:Height", 960, min: 320, max: 16384),
        settings.GetBool("Window:Fullscreen", false),
        settings.GetBool("Input:TouchEmulation", true),
        settings.GetString("Storage:DataFolder") ?? Engine.Storage.DataFolder.DefaultPath(),
        settings.GetString(RemoteLeaderboard.ServiceSetting) is null ? null : settings.GetHttpAddress(RemoteLeaderboard.ServiceSetting, ""));
}

using Quillmoor.Velloran;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Sheets;

namespace Velloran.Desktop;

/// <summary>
/// Every setting name the app reads, each taken from the constant its reader uses, so that a name given
/// anywhere else is refused at start as a misspelling.
/// </summary>
internal static class KnownSettings
{
    public static readonly IReadOnlyList<string> All =
    [
        DesktopSettings.WidthKey,
        DesktopSettings.HeightKey,
        DesktopSettings.FullscreenKey,
        DesktopSettings.TouchEmulationKey,
        DesktopSettings.DataFolderKey,
        OutboundLink.Donations.SettingKey,
        OutboundLink.Website.SettingKey,
        OutboundLink.Stream.SettingKey,
        OutboundLink.Social.SettingKey,
        ContentHost.SettingKey,
        .. SpreadsheetSource.SettingNames,
        EventDays.SettingKey,
        CalendarFolder.SettingKey,
        ReminderSettings.SettingKey,
        BowlingScript.LeaderboardSetting,
        SqliteLeaderboard.PlayerNameSetting,
        RemoteLeaderboard.ServiceSetting,
        .. VenueSettings.Keys,
    ];
}

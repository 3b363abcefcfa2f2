using Velloran.Engine.Logging;
using Velloran.Engine.Settings;

namespace Quillmoor.Velloran;

/// <summary>
/// The venue screen's settings: <c>Venue:Screen</c> starts the app as a hall screen, <c>Venue:Room</c>
/// narrows it to one room's board (a screen at that room's door), <c>Venue:RefreshMinutes</c> is how often
/// it refreshes the programme.
/// </summary>
public sealed record VenueSettings(bool Screen, string? Room, int RefreshMinutes)
{
    public const string ScreenKey = "Venue:Screen";
    public const string RoomKey = "Venue:Room";
    public const string RefreshMinutesKey = "Venue:RefreshMinutes";
    public const int DefaultRefreshMinutes = 2;
    public const int MaxRoomLength = 80;

    public static readonly IReadOnlyList<string> Keys = [ScreenKey, RoomKey, RefreshMinutesKey];

    /// <summary>The settings, or a <see cref="SettingException"/> naming the one that is unusable.</summary>
    public static VenueSettings Read(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var room = settings.GetString(RoomKey)?.Trim();
        if (room is { Length: 0 })
            room = null;
        if (room is { Length: > MaxRoomLength })
            throw new SettingException(RoomKey, $"a room name is at most {MaxRoomLength} characters.");
        if (room is not null && room.Any(char.IsControl))
            throw new SettingException(RoomKey, $"'{LogValue.Escape(room)}' holds control characters.");
        var screen = settings.GetBool(ScreenKey, false);
        if (room is not null && !screen)
            throw new SettingException(RoomKey, $"a room's board is a venue screen: give {ScreenKey}=true with it.");
        return new VenueSettings(screen, room, settings.GetInt(RefreshMinutesKey, DefaultRefreshMinutes, min: 1, max: 60));
    }
}

using Velloran.Engine.Logging;
using Velloran.Engine.Settings;

namespace Quillmoor.Velloran;

/// <summary>The room a door screen shows, as <c>Venue:Room</c> names it: a room of the venue by its name or an alias, else a place of the programme.</summary>
internal static class DoorRoom
{
    /// <summary>
    /// The room's name as the board shows it, or a <see cref="SettingException"/> naming the known rooms
    /// when <paramref name="asked"/> names no room and no place of <paramref name="programmePlaces"/>.
    /// </summary>
    public static string Resolve(string asked, VenuePlaces places, IEnumerable<string?> programmePlaces)
    {
        if (places.RoomOf(asked) is { } room)
            return room.Name;
        if (programmePlaces.FirstOrDefault(p => !string.IsNullOrWhiteSpace(p) && RoomBoard.SameRoom(p, asked)) is { } place)
            return place.Trim();
        var rooms = places.VenuePlan.Rooms;
        var known = rooms.Count == 0 ? "the venue table has no rooms" : "the rooms are " + string.Join(", ", rooms.Select(static r => r.Name));
        throw new SettingException(VenueSettings.RoomKey, $"'{LogValue.Escape(asked)}' names no room of the venue and no place of the programme; {known}.");
    }
}

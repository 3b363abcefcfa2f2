using System.Globalization;
using Velloran.Engine.Logging;

namespace Quillmoor.Velloran;

/// <summary>
/// Finds the room a programme's place names: by the room's name or one of its aliases, with case, accents,
/// punctuation and spaces ignored ("Main hall" is "MAIN HALL", "cafe" is "Café"). A place that names no
/// room gets one log line, the first time it is asked about.
/// </summary>
public sealed class VenuePlaces(VenuePlan venue, DebugLog log)
{
    /// <summary>The search's folding (case, accents) and punctuation and spaces as well.</summary>
    public const CompareOptions Folding = ProgrammeSearch.Options | CompareOptions.IgnoreSymbols;

    private static readonly CompareInfo compare = CultureInfo.InvariantCulture.CompareInfo;
    private readonly Dictionary<string, VenueRoom?> known = [];

    public VenuePlan VenuePlan { get; } = venue;

    /// <summary>The room the place names, or null for an empty place or one that names no room.</summary>
    public VenueRoom? RoomOf(string? place)
    {
        if (string.IsNullOrWhiteSpace(place))
            return null;
        if (known.TryGetValue(place, out var room))
            return room;
        room = VenuePlan.Rooms.FirstOrDefault(r => Same(r.Name, place) || r.Aliases.Any(a => Same(a, place)));
        known[place] = room;
        if (room is null)
            log.Log($"Map: the place \"{place}\" names no room of the venue; it is shown without a map link.");
        return room;
    }

    /// <summary>Two names are the same once case, accents, punctuation and spaces are set aside (and neither folds to nothing).</summary>
    public static bool Same(string a, string b) =>
        compare.Compare(a, b, Folding) == 0 && compare.Compare(a, "", Folding) != 0;
}

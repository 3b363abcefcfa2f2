using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>One thing found on the map: a room, a machine or a point of interest, with the line that names it and where it is.</summary>
public sealed record VenueHit(VenueRoom? Room, VenueMachine? Machine, VenuePoint? Point = null)
{
    public string Caption => Room is { } r ? MapFocus.CaptionOf(r) : Machine is { } m ? MapFocus.CaptionOf(m) : MapFocus.CaptionOf(Point!);
}

/// <summary>
/// Finds the rooms, machines and points of interest whose name holds the typed text, case and accents
/// ignored as in the programme's search ("cafe" finds "TERRACE CAFÉ"): rooms first, then machines, then
/// points (each floor's stairs or toilets a hit of its own), each in the venue's order.
/// </summary>
public static class VenueSearch
{
    public static List<VenueHit> Find(VenuePlan venue, string? query, CompareInfo compare)
    {
        var hits = new List<VenueHit>();
        var q = ProgrammeSearch.Normalise(query);
        if (q.Length == 0)
            return hits;
        foreach (var room in venue.Rooms)
            if (ProgrammeSearch.Matches(compare, room.Name, q))
                hits.Add(new VenueHit(room, null));
        foreach (var machine in venue.Machines)
            if (ProgrammeSearch.Matches(compare, machine.Name, q))
                hits.Add(new VenueHit(null, machine));
        foreach (var point in venue.Points)
            if (ProgrammeSearch.Matches(compare, point.Name, q))
                hits.Add(new VenueHit(null, null, point));
        return hits;
    }
}

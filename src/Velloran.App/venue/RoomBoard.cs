using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>
/// The now-and-next board of every room at a moment of the local clock. Rooms are the places the day's
/// sheet names, in the order they first appear: a place the venue table knows (by a room's name or alias)
/// is that room, under the room's name; any other place is grouped by its text (case, accents, punctuation and spaces aside)
/// and shown as the sheet writes it. An item
/// runs from its start to its end, into the next morning when the end is not after the start, so the
/// night before's late items still show as running after midnight. Items whose start does not read as a
/// time are left off; one without a readable end can only be next or later.
/// </summary>
public sealed class RoomBoard
{
    /// <summary>The room of items whose place is empty.</summary>
    public const string NoPlace = "Around the venue";

    private static readonly CompareInfo Folding = CultureInfo.InvariantCulture.CompareInfo;
    // The venue matcher's folding: case, accents, punctuation and spaces set aside.
    private const CompareOptions FoldOptions = VenuePlaces.Folding;

    private RoomBoard(int day, IReadOnlyList<RoomSlate> rooms)
    {
        Day = day;
        Rooms = rooms;
    }

    /// <summary>The event day the clock is on (0 Friday, 1 Saturday, 2 Sunday), or -1 outside the event.</summary>
    public int Day { get; }

    public IReadOnlyList<RoomSlate> Rooms { get; }

    /// <summary>True when some room still has something running or to come today.</summary>
    public bool AnyLeft => Rooms.Any(static r => !r.Done);

    /// <summary>
    /// The board at <paramref name="localNow"/>; <paramref name="days"/> are the Friday, Saturday and Sunday
    /// lists; <paramref name="places"/> names the venue's rooms (none: every place stands as written).
    /// </summary>
    public static RoomBoard At(DateTime localNow, DateOnly firstDay, IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days, VenuePlaces? places = null)
    {
        ArgumentNullException.ThrowIfNull(days);
        var today = EventDays.DayIndex(localNow, firstDay);
        var rooms = new List<Room>();
        var byKey = new Dictionary<string, Room>(StringComparer.Ordinal);
        Room RoomOf(vlrScheduleDOB record)
        {
            var known = places?.RoomOf(record.Location);
            var name = known?.Name ?? (string.IsNullOrWhiteSpace(record.Location) ? NoPlace : record.Location.Trim());
            // A room of the venue is known by its name; other places by their folded text.
            var text = known is not null ? "room:" + known.Name : Convert.ToBase64String(Folding.GetSortKey(name, FoldOptions).KeyData);
            if (!byKey.TryGetValue(text, out var room))
            {
                room = new Room(name);
                byKey[text] = room;
                rooms.Add(room);
            }
            return room;
        }

        // The evening before may still run past midnight: its rooms show only while an item runs.
        var yesterday = (today < 0 ? DateOnly.FromDateTime(localNow).DayNumber - firstDay.DayNumber : today) - 1;
        if (yesterday >= 0 && yesterday < days.Count && days[yesterday] is { } evening)
        {
            var date = firstDay.AddDays(yesterday).ToDateTime(TimeOnly.MinValue);
            foreach (var record in evening)
                if (Place(record, date, yesterday) is { } item && item.Starts <= localNow && localNow < item.Ends)
                    RoomOf(record).Now.Add(item);
        }
        if (today >= 0 && today < days.Count && days[today] is { } list)
        {
            var date = firstDay.AddDays(today).ToDateTime(TimeOnly.MinValue);
            foreach (var record in list)
            {
                var room = RoomOf(record);
                if (Place(record, date, today) is not { } item)
                    continue;
                if (item.Starts <= localNow && item.Ends is { } end && localNow < end)
                    room.Now.Add(item);
                else if (item.Starts > localNow)
                    room.Coming.Add(item);
            }
        }
        return new RoomBoard(today, [.. rooms.Select(static r => r.Slate())]);
    }

    /// <summary>
    /// The slate of the room <paramref name="room"/> names: a room of the venue by its name or an alias
    /// (through <paramref name="places"/>), else a place by its text (folded the same way); or null.
    /// </summary>
    public RoomSlate? Find(string room, VenuePlaces? places = null)
    {
        ArgumentNullException.ThrowIfNull(room);
        var name = places?.RoomOf(room)?.Name ?? room;
        return Rooms.FirstOrDefault(r => SameRoom(r.Room, name));
    }

    public static bool SameRoom(string a, string b) => Folding.Compare(a.Trim(), b.Trim(), FoldOptions) == 0;

    private static BoardItem? Place(vlrScheduleDOB record, DateTime date, int day)
    {
        if (ProgrammeTime.Parse(record.Timestart) is not { } from)
            return null;
        var starts = date + from;
        DateTime? ends = null;
        if (ProgrammeTime.Parse(record.Timeend) is { } to)
        {
            var end = date + to;
            ends = end <= starts ? end.AddDays(1) : end;
        }
        return new BoardItem(record, day, starts, ends);
    }

    private sealed class Room(string name)
    {
        public List<BoardItem> Now { get; } = [];
        public List<BoardItem> Coming { get; } = [];

        public RoomSlate Slate()
        {
            // Stable: items starting together keep the sheet's order.
            var coming = Coming.OrderBy(static i => i.Starts).ToList();
            var now = Now.OrderBy(static i => i.Starts).ToList();
            return coming.Count == 0
                ? new RoomSlate(name, now, null, [])
                : new RoomSlate(name, now, coming[0], coming.Skip(1).ToList());
        }
    }
}

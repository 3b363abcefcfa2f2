using System.Globalization;

namespace Quillmoor.Velloran;

/// <summary>
/// The now-and-next board of every room at a moment of the local clock. Rooms are the places the day's
/// sheet names, grouped by their text (case and accents aside), in the order they first appear. An item
/// runs from its start to its end, into the next morning when the end is not after the start, so the
/// night before's late items still show as running after midnight. Items whose start does not read as a
/// time are left off; one without a readable end can only be next or later.
/// </summary>
public sealed class RoomBoard
{
    /// <summary>The room of items whose place is empty.</summary>
    public const string NoPlace = "Around the venue";

    private static readonly CompareInfo Folding = CultureInfo.InvariantCulture.CompareInfo;
    private const CompareOptions FoldOptions = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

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

    /// <summary>The board at <paramref name="localNow"/>; <paramref name="days"/> are the Friday, Saturday and Sunday lists.</summary>
    public static RoomBoard At(DateTime localNow, DateOnly firstDay, IReadOnlyList<IReadOnlyList<vlrScheduleDOB>?> days)
    {
        ArgumentNullException.ThrowIfNull(days);
        var today = EventDays.DayIndex(localNow, firstDay);
        var rooms = new List<Room>();
        var byKey = new Dictionary<string, Room>(StringComparer.Ordinal);
        Room RoomOf(vlrScheduleDOB record)
        {
            var name = string.IsNullOrWhiteSpace(record.Location) ? NoPlace : record.Location.Trim();
            var key = Folding.GetSortKey(name, FoldOptions).KeyData;
            var text = Convert.ToBase64String(key);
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
                if (Place(record, date) is { } item && item.Starts <= localNow && localNow < item.Ends)
                    RoomOf(record).Now.Add(item);
        }
        if (today >= 0 && today < days.Count && days[today] is { } list)
        {
            var date = firstDay.AddDays(today).ToDateTime(TimeOnly.MinValue);
            foreach (var record in list)
            {
                var room = RoomOf(record);
                if (Place(record, date) is not { } item)
                    continue;
                if (item.Starts <= localNow && item.Ends is { } end && localNow < end)
                    room.Now.Add(item);
                else if (item.Starts > localNow)
                    room.Coming.Add(item);
            }
        }
        return new RoomBoard(today, [.. rooms.Select(static r => r.Slate())]);
    }

    /// <summary>The slate of the room whose name matches <paramref name="room"/> (case and accents aside), or null.</summary>
    public RoomSlate? Find(string room)
    {
        ArgumentNullException.ThrowIfNull(room);
        return Rooms.FirstOrDefault(r => SameRoom(r.Room, room));
    }

    public static bool SameRoom(string a, string b) => Folding.Compare(a.Trim(), b.Trim(), FoldOptions) == 0;

    private static BoardItem? Place(vlrScheduleDOB record, DateTime date)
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
        return new BoardItem(record, starts, ends);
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

using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// One room's board, for a screen at its door: what runs there now, what starts next and the rest of the
/// day, read again each second of game time and whenever the day lists are replaced.
/// </summary>
public sealed class DoorBoardScript : Component
{
    public GlobalsScript globalsScript = null!;
    public DateOnly firstDay;
    public string room = "";
    internal TextElement nowTimes = null!, nextTimes = null!, laterHeading = null!, message = null!;
    internal LinesText nowTitle = null!, nextTitle = null!;
    internal SceneObject nowBlock = null!, nextBlock = null!, laterBlock = null!;
    internal List<(TextElement Time, TextElement Title)> later = [];

    private object?[] listsRead = [null, null, null];
    private double readAt = double.NegativeInfinity;

    /// <summary>The room's slate as last read, or null when the room has nothing on the day's sheet.</summary>
    public RoomSlate? Slate { get; private set; }

    /// <summary>The later rows shown now, as (time, title).</summary>
    public IEnumerable<(string Time, string Title)> LaterShown => later.Where(static r => r.Time.SceneObject.Parent!.ActiveSelf).Select(static r => (r.Time.Text, r.Title.Text));

    public string MessageText => message.Text;

    protected override void OnUpdate()
    {
        var g = globalsScript;
        if (ReferenceEquals(listsRead[0], g.fridayDB) && ReferenceEquals(listsRead[1], g.saturdayDB) && ReferenceEquals(listsRead[2], g.sundayDB)
            && Engine.Clock.Time - readAt < HallBoardScript.ReadEverySeconds)
            return;
        listsRead = [g.fridayDB, g.saturdayDB, g.sundayDB];
        readAt = Engine.Clock.Time;
        var board = RoomBoard.At(Engine.Clock.LocalNow, firstDay, [g.fridayDB, g.saturdayDB, g.sundayDB]);
        Show(board.Find(room));
    }

    private void Show(RoomSlate? slate)
    {
        Slate = slate;
        var done = slate is null || slate.Done;
        Active(nowBlock, !done);
        Active(nextBlock, !done);
        Active(laterBlock, !done && slate!.Later.Count > 0);
        VenueKit.Set(message, slate is null ? $"Nothing in {room} today" : done ? $"That's all in {slate.Room} today" : "");
        if (done)
            return;
        if (slate!.Now.Count > 0)
        {
            var lead = slate.Now[^1];
            VenueKit.Set(nowTimes, lead.Times);
            nowTitle.Set(lead.Title);
        }
        else
        {
            VenueKit.Set(nowTimes, "");
            nowTitle.Set(RoomCard.NothingNow);
        }
        VenueKit.Set(nextTimes, slate.Next?.Times ?? "");
        nextTitle.Set(slate.Next?.Title ?? RoomCard.NothingNext);
        for (var i = 0; i < later.Count; i++)
        {
            var (time, title) = later[i];
            var has = i < slate.Later.Count;
            Active(time.SceneObject.Parent!, has);
            if (!has)
                continue;
            VenueKit.Set(time, BoardItem.Clock(slate.Later[i].Starts));
            VenueKit.Set(title, slate.Later[i].Title);
        }
        VenueKit.Set(laterHeading, slate.Later.Count > later.Count ? $"LATER TODAY · {slate.Later.Count - later.Count} more" : "LATER TODAY");
    }

    private static void Active(SceneObject o, bool active)
    {
        if (o.ActiveSelf != active)
            o.SetActive(active);
    }
}

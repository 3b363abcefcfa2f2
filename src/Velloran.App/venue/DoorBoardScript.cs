using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// One room's board, for a screen at its door: what runs there now, what starts next and the rest of the
/// day, each item the last refresh added or changed with its NEW or CHANGED tag, read again each second
/// of game time and whenever the day lists are replaced. The room is named as the venue table names it
/// (by its name or an alias), or as a place of the sheet.
/// </summary>
public sealed class DoorBoardScript : Component
{
    public GlobalsScript globalsScript = null!;
    public DateOnly firstDay;
    public string room = "";
    public VenuePlaces? places;
    public SheetDataLoader? sheetDataLoader;
    internal ChangeBadge nowChange = null!, nextChange = null!;
    internal List<ChangeBadge> laterChanges = [];
    internal TextElement nowTimes = null!, nextTimes = null!, laterHeading = null!, message = null!;
    internal LinesText nowTitle = null!, nextTitle = null!;
    internal SceneObject nowBlock = null!, nextBlock = null!, laterBlock = null!;
    internal List<(TextElement Time, TextElement Title)> later = [];

    private int laterRoom;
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
        var board = RoomBoard.At(Engine.Clock.LocalNow, firstDay, [g.fridayDB, g.saturdayDB, g.sundayDB], places);
        Show(board.Find(room, places), sheetDataLoader?.Changes ?? ProgrammeChanges.None);
    }

    /// <summary>The change tags shown: the now item's, the next one's and each later row's in view.</summary>
    public (ChangeTag Now, ChangeTag Next, IReadOnlyList<ChangeTag> Later) Changes =>
        (nowChange.Shown, nextChange.Shown, [.. laterChanges.Take(LaterShown.Count()).Select(static c => c.Shown)]);

    private void Show(RoomSlate? slate, ProgrammeChanges changes)
    {
        Slate = slate;
        var done = slate is null || slate.Done;
        Active(nowBlock, !done);
        Active(nextBlock, !done);
        Active(laterBlock, !done && slate!.Later.Count > 0);
        VenueKit.Set(message, slate is null ? $"Nothing in {room} today" : done ? $"That's all in {slate.Room} today" : "");
        if (done)
            return;
        nowChange.Show(slate!.Now.Count > 0 ? slate.Now[^1] : null, changes);
        nextChange.Show(slate.Next, changes);
        // With nothing on or nothing next, the tag goes and the line says so on its own.
        Active(nowTag.SceneObject.Parent!, slate.Now.Count > 0);
        Active(nextTag.SceneObject.Parent!, slate.Next is not null);
        if (slate.Now.Count > 0)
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
            var has = i < laterRoom && i < slate.Later.Count;
            Active(time.SceneObject.Parent!, has);
            laterChanges[i].Show(has ? slate.Later[i] : null, changes);
            if (!has)
                continue;
            VenueKit.Set(time, BoardItem.Clock(slate.Later[i].Starts));
            VenueKit.Set(title, slate.Later[i].Title);
        }
        VenueKit.Set(laterHeading, slate.Later.Count > laterRoom ? $"LATER TODAY · {slate.Later.Count - laterRoom} more after these" : "LATER TODAY");
    }

    internal TextElement nowTag = null!, nextTag = null!;

    /// <summary>Places the blocks: now and next above the rest of the day (tall), or beside it (wide).</summary>
    internal void Lay(VenueLayout layout)
    {
        var h = layout.Canvas.Y;
        var body = VenueStyle.Body(h);
        var title = VenueStyle.Title(h);
        var heading = VenueStyle.Heading(h);
        var main = layout.Main;
        var m = layout.Margin;
        var pad = MathF.Round(body * 0.6f);
        var line = body * 1.25f;
        RectF nowBox, nextBox, laterBox;
        if (layout.Wide)
        {
            var leftW = MathF.Round(main.Width * 0.58f);
            nowBox = new(main.X, main.Y + main.Height * 0.45f + m * 0.5f, leftW, main.Height * 0.55f - m * 0.5f);
            nextBox = new(main.X, main.Y, leftW, main.Height * 0.45f - m * 0.5f);
            laterBox = new(main.X + leftW + m, main.Y, main.Width - leftW - m, main.Height);
        }
        else
        {
            nowBox = new(main.X, main.YMax - main.Height * 0.36f, main.Width, main.Height * 0.36f);
            nextBox = new(main.X, nowBox.Y - m - main.Height * 0.26f, main.Width, main.Height * 0.26f);
            laterBox = new(main.X, main.Y, main.Width, nextBox.Y - m - main.Y);
        }
        Block(nowBlock, nowBox, nowTag, nowTimes, nowChange, nowTitle, title, line, pad, body);
        Block(nextBlock, nextBox, nextTag, nextTimes, nextChange, nextTitle, heading, line, pad, body);
        VenueKit.Box(laterBlock, laterBox);
        var y = laterBox.Height - pad - heading * 1.3f;
        VenueParts.Place(laterHeading, new(pad, y, laterBox.Width - 2 * pad, heading * 1.3f), heading);
        var rowH = body * 1.45f;
        laterRoom = 0;
        for (var i = 0; i < later.Count; i++)
        {
            var (time, rowTitle) = later[i];
            var rowBox = new RectF(pad, y - (i + 1) * rowH, laterBox.Width - 2 * pad, rowH);
            if (rowBox.Y >= pad * 0.5f)
                laterRoom = i + 1;
            VenueKit.Box(time.SceneObject.Parent!, rowBox);
            VenueParts.Place(time, new(0, 0, body * 3.9f, rowH), body);
            VenueParts.Place(rowTitle, new(body * 4.2f, 0, rowBox.Width - body * 4.2f, rowH), body);
            var badge = ChangeBadge.Width(body);
            laterChanges[i].Lay(new(rowBox.Width - badge, (rowH - body * 1.25f) / 2, badge, body * 1.25f), body, rowTitle, rowBox.Width - body * 4.2f);
        }
        VenueParts.Place(message, main, title);
        readAt = double.NegativeInfinity;
    }

    private static void Block(SceneObject block, RectF box, TextElement tag, TextElement times, ChangeBadge change, LinesText text, int size,
        float line, float pad, int body)
    {
        VenueKit.Box(block, box);
        var tagW = body * 3.6f;
        var top = box.Height - pad - line;
        VenueKit.Box(tag.SceneObject.Parent!, new(pad, top, tagW, line));
        tag.FontSize = body;
        var timesW = box.Width - 2 * pad - tagW - body * 0.5f;
        VenueParts.Place(times, new(pad + tagW + body * 0.5f, top, timesW, line), body);
        var badge = ChangeBadge.Width(body);
        change.Lay(new(box.Width - pad - badge, top, badge, line), body, times, timesW);
        var titleH = top - pad * 0.5f - pad;
        VenueParts.Place(text.Element, new(pad, pad, box.Width - 2 * pad, titleH), size);
        text.Refit();
    }

    private static void Active(SceneObject o, bool active)
    {
        if (o.ActiveSelf != active)
            o.SetActive(active);
    }
}

using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The hall's now-and-next board: one card per room, a page of cards at a time. It reads the programme
/// again each second of game time and whenever the day lists are replaced, updating the cards in place;
/// a room with nothing left today fades out and then gives its place up, one that gets items back fades in.
/// </summary>
public sealed class HallBoardScript : Component
{
    public const float FadeSeconds = 2f;
    public const double ReadEverySeconds = 1;

    private static readonly Color[] Accents = [VenueStyle.Amber, VenueStyle.Red, VenueStyle.Purple, VenueStyle.Orange];

    public GlobalsScript globalsScript = null!;
    public DateOnly firstDay;

    /// <summary>The venue's rooms, which the places name; the loader whose last refresh says what is new or changed.</summary>
    public VenuePlaces? places;
    public SheetDataLoader? sheetDataLoader;
    internal List<RoomCard> cards = [];
    internal TextElement message = null!;

    private readonly List<Shown> shown = [];
    private object?[] listsRead = [null, null, null];
    private double readAt = double.NegativeInfinity;
    private int page;

    /// <summary>The rooms on the board now, in board order, with how far each has faded in (1) or out (0).</summary>
    public IReadOnlyList<(string Room, float Alpha, bool Leaving)> Rooms => [.. shown.Select(static s => (s.Slate.Room, s.Alpha, s.Leaving))];

    /// <summary>The last board read.</summary>
    public RoomBoard? Board { get; private set; }

    public int PageCount => Math.Max(1, (shown.Count + cards.Count - 1) / Math.Max(1, cards.Count));

    /// <summary>The page of cards in view; the screen's rotation moves it.</summary>
    public int Page
    {
        get => page;
        set
        {
            var next = PageCount == 0 ? 0 : ((value % PageCount) + PageCount) % PageCount;
            if (next == page)
                return;
            page = next;
            Assign();
        }
    }

    protected override void OnUpdate()
    {
        var g = globalsScript;
        var changed = !ReferenceEquals(listsRead[0], g.fridayDB) || !ReferenceEquals(listsRead[1], g.saturdayDB) || !ReferenceEquals(listsRead[2], g.sundayDB);
        if (changed || Engine.Clock.Time - readAt >= ReadEverySeconds)
            Read();
        Fade(Engine.Clock.DeltaTime);
    }

    private void Read()
    {
        var g = globalsScript;
        listsRead = [g.fridayDB, g.saturdayDB, g.sundayDB];
        readAt = Engine.Clock.Time;
        var board = RoomBoard.At(Engine.Clock.LocalNow, firstDay, [g.fridayDB, g.saturdayDB, g.sundayDB], places);
        // The first board is there at once; later arrivals fade in.
        var arriving = Board is null ? 1f : 0f;
        Board = board;
        var merged = new List<Shown>(board.Rooms.Count);
        for (var r = 0; r < board.Rooms.Count; r++)
        {
            var slate = board.Rooms[r];
            var earlier = shown.FirstOrDefault(s => s.Slate.Room == slate.Room);
            if (earlier is null && slate.Done)
                continue;
            var entry = earlier ?? new Shown { Alpha = arriving };
            entry.Slate = slate;
            entry.Leaving = slate.Done;
            entry.Accent = Accents[r % Accents.Length];
            merged.Add(entry);
        }
        // A room gone from the sheet altogether fades out where it stood.
        foreach (var gone in shown.Where(s => !merged.Contains(s) && s.Alpha > 0))
        {
            gone.Leaving = true;
            merged.Insert(Math.Min(shown.IndexOf(gone), merged.Count), gone);
        }
        shown.Clear();
        shown.AddRange(merged);
        if (page >= PageCount)
            page = 0;
        Assign();
        VenueKit.Set(message, shown.Count > 0 ? "" : MessageFor(board));
    }

    private void Fade(float seconds)
    {
        foreach (var s in shown)
            s.Alpha = Math.Clamp(s.Alpha + (s.Leaving ? -seconds : seconds) / FadeSeconds, 0, 1);
        var removed = shown.RemoveAll(static s => s.Leaving && s.Alpha <= 0) > 0;
        if (removed)
        {
            if (page >= PageCount)
                page = 0;
            Assign();
            if (shown.Count == 0 && Board is { } board)
                VenueKit.Set(message, MessageFor(board));
        }
        for (var i = 0; i < cards.Count; i++)
        {
            var at = page * cards.Count + i;
            cards[i].Alpha = at < shown.Count ? shown[at].Alpha : 0;
        }
    }

    // Each card shows its room of the page in view; cards past the last room stand hidden.
    private void Assign()
    {
        for (var i = 0; i < cards.Count; i++)
        {
            var at = page * cards.Count + i;
            var card = cards[i];
            var has = at < shown.Count;
            if (card.SceneObject.ActiveSelf != has)
                card.SceneObject.SetActive(has);
            card.Show(has ? shown[at].Slate : null, has ? shown[at].Accent : VenueStyle.Amber, sheetDataLoader?.Changes ?? ProgrammeChanges.None);
        }
    }

    private string MessageFor(RoomBoard board)
    {
        var now = Engine.Clock.LocalNow;
        var first = firstDay.ToDateTime(TimeOnly.MinValue);
        if (now < first)
            return "The weekend starts on " + VenueClockScript.DayText(firstDay);
        if (board.Day is 0 or 1)
            return "That's all for today.\nSee you tomorrow!";
        return "That's all for this year.\nThank you for coming!";
    }

    private sealed class Shown
    {
        public RoomSlate Slate = null!;
        public float Alpha;
        public bool Leaving;
        public Color Accent;
    }
}

using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// One room's card on the hall board: the room's name, what runs now and what starts next, each with its
/// times, and a NEW or CHANGED tag on an item the last refresh added or changed. Its whole look fades
/// with <see cref="Alpha"/> (a room done for the day fades out).
/// </summary>
public sealed class RoomCard : Component
{
    public const string NothingNow = "Nothing on right now";
    public const string NothingNext = "Nothing more today";

    private readonly List<(Graphic Graphic, Color Color)> graphics = [];
    private float alpha = 1;
    private TextElement name = null!;
    private TextElement nowTimes = null!;
    private TextElement nextTimes = null!;
    private LinesText nowTitle = null!;
    private LinesText nextTitle = null!;
    private SceneObject edge = null!, nowTag = null!, nextTag = null!;
    private ChangeBadge nowChange = null!, nextChange = null!;

    /// <summary>The room this card shows, or null while it stands empty.</summary>
    public string? Room { get; private set; }

    public string NameText => name.Text;
    public string NowTimesText => nowTimes.Text;
    public string NowTitleText => nowTitle.Element.Text;
    public string NextTimesText => nextTimes.Text;
    public string NextTitleText => nextTitle.Element.Text;

    /// <summary>The change tags on the now and next items.</summary>
    public (ChangeTag Now, ChangeTag Next) Changes => (nowChange.Shown, nextChange.Shown);

    public float Alpha
    {
        get => alpha;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (value == alpha)
                return;
            alpha = value;
            foreach (var (graphic, color) in graphics)
                graphic.Color = color.WithAlpha(color.A * alpha);
        }
    }

    internal static RoomCard Build(SceneObject parent, int index, Font? font)
    {
        var o = SceneKit.Fill("RoomCard" + index, parent);
        var card = o.AddComponent(new RoomCard());
        SceneKit.Image(o, null, VenueStyle.Panel);
        card.edge = VenueKit.Panel("Edge", o, VenueStyle.Amber);
        card.name = VenueKit.Label(o, "Room", font, TextAnchor.MiddleLeft, VenueStyle.Amber);
        card.nowTag = Tag(o, "NowTag", "NOW", VenueStyle.Red, font);
        card.nowTimes = VenueKit.Label(o, "NowTimes", font, TextAnchor.MiddleLeft, VenueStyle.Cream);
        card.nowTitle = new LinesText(VenueKit.Label(o, "NowTitle", font, TextAnchor.UpperLeft, Color.White), 2);
        card.nextTag = Tag(o, "NextTag", "NEXT", VenueStyle.Purple, font);
        card.nextTimes = VenueKit.Label(o, "NextTimes", font, TextAnchor.MiddleLeft, VenueStyle.Cream);
        card.nextTitle = new LinesText(VenueKit.Label(o, "NextTitle", font, TextAnchor.UpperLeft, VenueStyle.Cream), 2);
        card.nowChange = ChangeBadge.Build(o, "NowChange", font);
        card.nextChange = ChangeBadge.Build(o, "NextChange", font);
        var found = new List<Graphic>();
        o.GetComponentsInChildren(found, includeHidden: true);
        foreach (var g in found)
            card.graphics.Add((g, g.Color));
        return card;
    }

    private static SceneObject Tag(SceneObject parent, string name, string label, Color color, Font? font)
    {
        var tag = VenueKit.Panel(name, parent, color);
        var text = VenueKit.Label(tag, "Label", font, TextAnchor.MiddleCenter, Color.White);
        text.Text = label;
        return tag;
    }

    /// <summary>Places the card and its parts in a box of its parent, texts sized for a canvas this tall.</summary>
    internal void Lay(RectF box, float canvasHeight)
    {
        VenueKit.Box(SceneObject, box);
        var body = VenueStyle.Body(canvasHeight);
        var heading = VenueStyle.Heading(canvasHeight);
        var pad = MathF.Round(body * 0.45f);
        var line = MathF.Round(body * 1.22f);
        var w = box.Width;
        var y = box.Height - pad;
        VenueKit.Box(edge, new RectF(0, 0, MathF.Round(body * 0.16f), box.Height));
        var left = pad + MathF.Round(body * 0.3f);
        var inner = w - left - pad;
        y -= heading * 1.3f;
        Text(name, new RectF(left, y, inner, heading * 1.3f), heading);
        y -= pad * 0.6f;
        y = Row(nowTag, nowTimes, nowChange, left, inner, y, line, body);
        y -= line * 2;
        Text(nowTitle.Element, new RectF(left, y, inner, line * 2), body);
        nowTitle.Refit();
        y -= pad;
        y = Row(nextTag, nextTimes, nextChange, left, inner, y, line, body);
        // The next item's title takes the lines that are left (two at most).
        nextTitle.Lines = Math.Clamp((int)((y - pad * 0.5f) / line), 1, 2);
        Text(nextTitle.Element, new RectF(left, y - line * nextTitle.Lines, inner, line * nextTitle.Lines), body);
        nextTitle.Refit();
    }

    // A row: the NOW or NEXT tag, the times, and the change tag at the right end when one shows.
    private static float Row(SceneObject tag, TextElement times, ChangeBadge change, float left, float inner, float top, float line, int body)
    {
        var tagWidth = MathF.Round(body * 3.1f);
        VenueKit.Box(tag, new RectF(left, top - line, tagWidth, line));
        tag.FindChild("Label")!.GetRequiredComponent<TextElement>().FontSize = body;
        var badge = ChangeBadge.Width(body);
        var timesWidth = inner - tagWidth - body * 0.45f;
        Text(times, new RectF(left + tagWidth + body * 0.45f, top - line, timesWidth, line), body);
        change.Lay(new RectF(left + inner - badge, top - line, badge, line), body, times, timesWidth);
        return top - line - body * 0.15f;
    }

    private static void Text(TextElement text, RectF box, int size)
    {
        VenueKit.Box(text.SceneObject, box);
        text.FontSize = size;
    }

    /// <summary>Shows a room's slate with the last refresh's change tags (texts change only where they differ); null leaves the card empty.</summary>
    internal void Show(RoomSlate? slate, Color accent, ProgrammeChanges changes)
    {
        Room = slate?.Room;
        VenueKit.Set(name, slate?.Room ?? "");
        if (slate is null)
            return;
        nowChange.Show(slate.Now.Count > 0 ? slate.Now[^1] : null, changes);
        nextChange.Show(slate.Next, changes);
        SetAccent(accent);
        if (slate.Now.Count > 0)
        {
            // The latest to start leads; others running beside it follow its title.
            var lead = slate.Now[^1];
            VenueKit.Set(nowTimes, lead.Times);
            nowTitle.Set(slate.Now.Count == 1 ? lead.Title : string.Join(" · ", slate.Now.Reverse().Select(static i => i.Title)));
        }
        else
        {
            VenueKit.Set(nowTimes, "");
            nowTitle.Set(NothingNow);
        }
        Quiet(nowTag, nowTitle.Element, slate.Now.Count == 0);
        Quiet(nextTag, nextTitle.Element, slate.Next is null);
        if (slate.Next is { } next)
        {
            VenueKit.Set(nextTimes, next.Times);
            nextTitle.Set(next.Title);
        }
        else
        {
            VenueKit.Set(nextTimes, "");
            nextTitle.Set(NothingNext);
        }
    }

    // Nothing to show: the tag goes and the line is written in the quiet colour.
    private void Quiet(SceneObject tag, TextElement title, bool quiet)
    {
        if (tag.ActiveSelf == quiet)
            tag.SetActive(!quiet);
        var colour = quiet ? VenueStyle.Dim : (title == nowTitle.Element ? Color.White : VenueStyle.Cream);
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i].Graphic != title || graphics[i].Color == colour)
                continue;
            graphics[i] = (title, colour);
            title.Color = colour.WithAlpha(alpha);
        }
    }

    private void SetAccent(Color accent)
    {
        for (var i = 0; i < graphics.Count; i++)
        {
            var (graphic, color) = graphics[i];
            if (graphic.SceneObject == edge || graphic.SceneObject.Name == "Room")
            {
                if (color == accent)
                    continue;
                graphics[i] = (graphic, accent);
                graphic.Color = accent.WithAlpha(accent.A * alpha);
            }
        }
    }
}

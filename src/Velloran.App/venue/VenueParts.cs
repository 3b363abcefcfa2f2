/*
 * Keeps the venue screen's built pieces together and turns a VenueLayout into a box and font size
 * for each. VenueScene fills it once; VenueScreenScript calls Lay whenever the canvas size differs
 * from the one last laid out, so Lay moves existing objects and builds none. The card, door, event
 * board and sponsor scripts arrange their own contents within the boxes they are handed.
 */
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The venue screen's built pieces, and how each is placed for a layout (all boxes in canvas pixels).</summary>
internal sealed class VenueParts
{
    public required SceneObject Header { get; init; }
    public required SceneObject HeaderLine { get; init; }
    public required TextElement Brand { get; init; }
    public required TextElement Subtitle { get; init; }
    public required VenueClockScript Clock { get; init; }
    public required TextElement StateLine { get; init; }
    /// <summary>
    /// Null on a door screen, where Door is set instead and Cards stays empty, so that Lay's card
    /// loop does nothing.
    /// </summary>
    public HallBoardScript? Hall { get; init; }
    public List<RoomCard> Cards { get; init; } = [];
    public DoorBoardScript? Door { get; init; }
    public EventBoardScript? EventBoard { get; init; }
    public required SceneObject Strip { get; init; }
    public required TextElement StripHeading { get; init; }
    public required SponsorStripScript Sponsors { get; init; }
    public required SceneObject Hint { get; init; }

    public void Lay(VenueLayout layout)
    {
        var h = layout.Canvas.Y;
        var m = layout.Margin;
        var body = VenueStyle.Body(h);
        var heading = VenueStyle.Heading(h);
        var title = VenueStyle.Title(h);
        var clockSize = VenueStyle.Clock(h);

        VenueKit.Box(Header, layout.Header);
        VenueKit.Box(HeaderLine, new RectF(0, layout.Header.Y, layout.Canvas.X, MathF.Max(4, h * 0.004f)));
        // The header's texts are placed in the header's own frame.
        var hd = layout.Header with { Y = 0 };
        var clockW = clockSize * 3.7f;
        Place(Clock.clock, new RectF(hd.XMax - m - clockW, hd.Y, clockW, hd.Height), clockSize);
        if (layout.Wide)
        {
            Place(Brand, new RectF(m, hd.Y, hd.Width * 0.5f, hd.Height), title);
            // Reads Brand.TextWidth, so Brand must already have its font size from the Place call
            // just before.
            Place(Subtitle, new RectF(m + Brand.TextWidth + heading * 0.6f, hd.Y, hd.Width * 0.3f, hd.Height), heading);
            Place(Clock.day, new RectF(hd.XMax - m - clockW - m - heading * 15, hd.Y, heading * 15, hd.Height), heading);
        }
        else
        {
            var top = new RectF(m, hd.Y + hd.Height * 0.42f, hd.Width - 3 * m - clockW, hd.Height * 0.5f);
            Place(Brand, top, title);
            Place(Subtitle, new RectF(m + title * 5.4f, top.Y, 0, top.Height), heading);
            Subtitle.SceneObject.SetActive(false);
            Place(Clock.day, new RectF(m, hd.Y + hd.Height * 0.08f, hd.Width - 3 * m - clockW, hd.Height * 0.36f), heading);
        }
        Place(StateLine, layout.State, body);

        for (var i = 0; i < Cards.Count; i++)
        {
            // With 3 columns and 2 rows, cards 0 to 5 are laid and later ones switched off; the
            // hall is then given the same first six.
            var used = i < layout.Columns * layout.Rows;
            if (used)
                Cards[i].Lay(layout.Card(i), h);
            else
                Cards[i].SceneObject.SetActive(false);
        }
        if (Hall is not null)
        {
            Hall.cards = Cards.Take(layout.Columns * layout.Rows).ToList();
            Place(Hall.message, layout.Main, title);
        }
        Door?.Lay(layout);
        // Without a Side the board gets Main, the cards' own area, so VenueScreenScript must show
        // the two in turn.
        EventBoard?.Lay(layout.Side ?? layout.Main, h);

        VenueKit.Box(Strip, layout.Strip);
        var headingW = layout.Wide ? MathF.Round(h * 0.3f) : layout.Canvas.X - 2 * m;
        var st = layout.Strip;
        // Measured in the strip's own frame. The tall box ends at st.Height - 1.5 body - 0.4 m,
        // just short of the heading, which starts at st.Height - 1.45 body.
        var tilesBox = layout.Wide
            ? new RectF(m + headingW + m, m * 0.6f, st.Width - headingW - 3 * m, st.Height - m * 1.2f)
            : new RectF(m, m * 0.6f, st.Width - 2 * m, st.Height - body * 1.5f - m);
        Place(StripHeading, layout.Wide ? new RectF(m, 0, headingW, st.Height) : new RectF(m, st.Height - body * 1.45f, headingW, body * 1.3f), body);
        StripHeading.Wrap = layout.Wide;
        Sponsors.Lay(tilesBox, layout.Tiles, h);

        var hintW = body * 18;
        VenueKit.Box(Hint, new RectF((layout.Canvas.X - hintW) / 2, layout.Strip.YMax + m, hintW, body * 2));
        // Found by name: VenueScene must keep calling this label "Text", or the lookup has nothing
        // to return and Lay fails here.
        Hint.FindChild("Text")!.GetRequiredComponent<TextElement>().FontSize = body;
    }

    public static void Place(TextElement text, RectF box, int size)
    {
        VenueKit.Box(text.SceneObject, box);
        text.FontSize = size;
    }
}

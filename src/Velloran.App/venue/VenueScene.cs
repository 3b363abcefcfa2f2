/*
 * Builds the venue screen's object tree once and wires its scripts to the shared data loader,
 * globals and settings. Build reads the settings and the venue plan, then makes the header, either
 * a hall board or a door board, an optional event board, the sponsors strip and the exit hint. It
 * gathers the pieces in a VenueParts and gives that to a VenueScreenScript, which does the placing
 * and page turning later. The returned VenueHandle exposes the scripts to the caller.
 */
using Velloran.Engine.Graphics;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>The built venue screen: its layout and rotation, the hall or door board, the event board when there is one.</summary>
internal sealed record VenueHandle(VenueScreenScript Screen, HallBoardScript? Hall, DoorBoardScript? Door, EventBoardScript? EventBoard,
    SponsorStripScript Sponsors, VenueRefreshScript Refresh);

/// <summary>
/// The venue screen on a canvas of its own: header with the clock and day, the state line, the hall's room
/// cards (or one room's board), the event board when a leaderboard service is set, the sponsors strip and
/// the exit hint. Every box is placed by the layout for the canvas's shape when the screen first runs.
/// </summary>
internal static class VenueScene
{
    /// <summary>
    /// Rows built for the event board; the subtitle's "top ten" is fixed text, so the two must
    /// change together.
    /// </summary>
    public const int EventBoardRows = 10;
    public const int DoorLaterRows = 10;

    /// <summary>
    /// Needs a data handle whose loader already has its data asset when a room is set, since the
    /// room name is checked against the built-in places. The handle's Hall and Door are never both
    /// set, and EventBoard is null on a door screen.
    /// </summary>
    public static VenueHandle Build(Scene scene, GlobalsScript globals, DataHandle data, VenueSettings settings)
    {
        var engine = scene.Context;
        // The system font, as every screen's texts resolve it.
        Font? font = null;
        var firstDay = EventDays.Read(engine.Settings);
        var places = new VenuePlaces(VenuePlan.Load(engine.Resources, engine.Log), engine.Log);
        // A door screen's room is checked here, so that a name of nothing stops the app at start.
        var room = settings.Room is { } asked ? DoorRoom.Resolve(asked, places, SheetDataLoader.BuiltInPlaces(data.Loader._dataAsset!, engine.Log)) : null;
        // The root is added only after the settings, plan and room have been read, so that a room
        // name that does not resolve stops Build before the scene holds a half-built screen.
        var root = scene.AddRoot(new SceneObject("VenueScreen"));
        root.AddComponent(new Canvas());
        root.AddComponent(new LayoutRect()).Stretch();
        SceneKit.Image(root, null, VenueStyle.Ground);

        var header = VenueKit.Panel("Header", root, VenueStyle.Band);
        var headerLine = VenueKit.Panel("HeaderLine", root, VenueStyle.Amber);
        var brand = VenueKit.Label(header, "Brand", font, TextAnchor.MiddleLeft, VenueStyle.Amber);
        // Shows the name that DoorRoom.Resolve returned, not the text typed in the setting.
        brand.Text = room ?? "VELLORAN";
        var subtitle = VenueKit.Label(header, "Subtitle", font, TextAnchor.MiddleLeft, VenueStyle.Cream);
        subtitle.Text = room is null ? "NOW & NEXT" : "";
        // Both labels are children of the header, which is why VenueParts.Lay places them in the
        // header's frame and not the canvas's.
        var clock = header.AddComponent(new VenueClockScript
        {
            clock = VenueKit.Label(header, "Clock", font, TextAnchor.MiddleRight, Color.White),
            day = VenueKit.Label(header, "Day", font, TextAnchor.MiddleRight, VenueStyle.Amber),
        });
        var stateLine = VenueKit.Label(root, "StateLine", font, TextAnchor.MiddleLeft, VenueStyle.Dim);

        HallBoardScript? hall = null;
        DoorBoardScript? door = null;
        var cards = new List<RoomCard>();
        if (room is null)
        {
            var holder = SceneKit.Fill("HallBoard", root);
            // The largest number of cards is built up front, so a change of canvas shape only has
            // to lay or switch off existing ones.
            for (var i = 0; i < VenueLayout.MaxCards; i++)
                cards.Add(RoomCard.Build(holder, i, font));
            // The script sits on the holder of the cards and message, so switching its object off
            // for the event board's turn hides them all. Its cards are not set here:
            // VenueParts.Lay hands over those the layout uses.
            hall = holder.AddComponent(new HallBoardScript
            {
                globalsScript = globals,
                firstDay = firstDay,
                places = places,
                sheetDataLoader = data.Loader,
                message = VenueKit.Label(holder, "Message", font, TextAnchor.MiddleCenter, VenueStyle.Cream),
            });
            hall.message.Wrap = true;
        }
        else
        {
            door = BuildDoor(root, globals, firstDay, room, font);
            // BuildDoor is not given the places or the loader, so they are set here before Build
            // returns.
            door.places = places;
            door.sheetDataLoader = data.Loader;
        }

        EventBoardScript? eventBoard = null;
        // The type test also fails when no leaderboard is set. The board then stays null, and
        // VenueScreenScript asks for a layout without one and turns only the card pages.
        if (engine.Leaderboard is IEventBoard service && room is null)
            eventBoard = BuildEventBoard(root, service, engine.Settings.GetString(BowlingScript.LeaderboardSetting, BowlingScript.DefaultLeaderboardId), font);

        var strip = VenueKit.Panel("Sponsors", root, VenueStyle.Band);
        var stripLine = VenueKit.Panel("SponsorsLine", strip, VenueStyle.Purple);
        // Anchored along the strip's whole top edge, so it follows the strip's width and
        // VenueParts.Lay need not place it. At 6 pixels high, its centre is moved 3 pixels down to
        // keep it inside the strip.
        stripLine.GetRequiredComponent<LayoutRect>().Place(new(0, 1), new(1, 1), new(0, -3), new(0, 6));
        var stripHeading = VenueKit.Label(strip, "Heading", font, TextAnchor.MiddleLeft, VenueStyle.Amber);
        stripHeading.Text = "THANK YOU TO OUR SPONSORS";
        var sponsors = strip.AddComponent(new SponsorStripScript { globalsScript = globals });
        for (var i = 0; i < VenueLayout.MaxTiles; i++)
        {
            var tile = SceneKit.Fill("Tile" + i, strip);
            var logo = SceneKit.Image(SceneKit.Fill("Logo", tile), null, Color.White);
            logo.PreserveAspect = true;
            // Starts disabled because an image without a picture is drawn as a plain colour, as
            // the root's ground is; here that would be a white box.
            logo.Enabled = false;
            var name = VenueKit.Label(tile, "Name", font, TextAnchor.MiddleCenter, VenueStyle.Cream);
            sponsors.tiles.Add((logo, name));
        }

        var hint = VenueKit.Panel("ExitHint", root, VenueStyle.Navy);
        var hintText = VenueKit.Label(hint, "Text", font, TextAnchor.MiddleCenter, Color.White);
        root.AddComponent(new VenueExitScript { hint = hint, hintText = hintText });

        // The setting is in minutes and the script counts in seconds: the default of 2 gives 120.
        // The state line is handed over too, as this script writes its text on each update.
        var refresh = root.AddComponent(new VenueRefreshScript
        {
            sheetDataLoader = data.Loader,
            refreshSeconds = settings.RefreshMinutes * 60.0,
            stateLine = stateLine,
        });
        var parts = new VenueParts
        {
            Header = header,
            HeaderLine = headerLine,
            Brand = brand,
            Subtitle = subtitle,
            Clock = clock,
            StateLine = stateLine,
            Hall = hall,
            Cards = cards,
            Door = door,
            EventBoard = eventBoard,
            Strip = strip,
            StripHeading = stripHeading,
            Sponsors = sponsors,
            Hint = hint,
        };
        // Added once the parts are complete, because its first update lays them all out; until
        // then the pieces have no boxes from a layout.
        var screen = root.AddComponent(new VenueScreenScript { parts = parts });
        return new VenueHandle(screen, hall, door, eventBoard, sponsors, refresh);
    }

    private static EventBoardScript BuildEventBoard(SceneObject root, IEventBoard service, string leaderboardId, Font? font)
    {
        var panel = VenueKit.Panel("EventBoard", root, VenueStyle.Panel);
        var script = panel.AddComponent(new EventBoardScript
        {
            board = service,
            leaderboardId = leaderboardId,
            heading = VenueKit.Label(panel, "Heading", font, TextAnchor.MiddleLeft, VenueStyle.Amber),
            subtitle = VenueKit.Label(panel, "Subtitle", font, TextAnchor.MiddleLeft, VenueStyle.Cream),
            stateLine = VenueKit.Label(panel, "StateLine", font, TextAnchor.MiddleLeft, VenueStyle.Dim),
        });
        script.heading.Text = "EVENT BOARD";
        script.subtitle.Text = "Bowling · top ten";
        // Gives the line its text for the state before any answer: no times and a count of zero.
        script.stateLine.Text = EventBoardScript.TextFor(null, null, 0);
        for (var i = 0; i < EventBoardRows; i++)
        {
            // Even rows get a faint navy ground and odd rows a clear one, so rows 0, 2, 4 and so
            // on are striped. The first three ranks have their own text colours and the rest are
            // white.
            var row = VenueKit.Panel("Row" + i, panel, i % 2 == 0 ? VenueStyle.Navy.WithAlpha(0.35f) : Color.Clear);
            var colour = i switch { 0 => VenueStyle.Amber, 1 => VenueStyle.Orange, 2 => VenueStyle.Red, _ => Color.White };
            script.rows.Add((
                VenueKit.Label(row, "Rank", font, TextAnchor.MiddleRight, colour),
                VenueKit.Label(row, "Player", font, TextAnchor.MiddleLeft, colour),
                VenueKit.Label(row, "Score", font, TextAnchor.MiddleRight, colour)));
        }
        return script;
    }

    private static DoorBoardScript BuildDoor(SceneObject root, GlobalsScript globals, DateOnly firstDay, string room, Font? font)
    {
        var holder = SceneKit.Fill("DoorBoard", root);
        (SceneObject Block, TextElement Tag, TextElement Times, LinesText Title, ChangeBadge Change) Block(string name, string tag, Color colour, int lines)
        {
            var block = VenueKit.Panel(name, holder, VenueStyle.Panel);
            var edge = VenueKit.Panel("Edge", block, colour);
            // The same anchoring turned upright: the bar spans the block's full height on its left
            // edge, 12 pixels wide with its centre 6 pixels in.
            edge.GetRequiredComponent<LayoutRect>().Place(new(0, 0), new(0, 1), new(6, 0), new(12, 0));
            var tagBox = VenueKit.Panel("Tag", block, colour);
            var label = VenueKit.Label(tagBox, "Label", font, TextAnchor.MiddleCenter, Color.White);
            label.Text = tag;
            var times = VenueKit.Label(block, "Times", font, TextAnchor.MiddleLeft, VenueStyle.Cream);
            var title = new LinesText(VenueKit.Label(block, "Title", font, TextAnchor.UpperLeft, Color.White), lines);
            return (block, label, times, title, ChangeBadge.Build(block, "Change", font));
        }
        // Now and next share one shape, differing in name, tag and colour, and each title is given
        // 2 lines. The later block is built separately because it holds a heading and a list of
        // rows.
        var now = Block("Now", "NOW", VenueStyle.Red, 2);
        var next = Block("Next", "NEXT", VenueStyle.Purple, 2);
        var laterBlock = VenueKit.Panel("Later", holder, VenueStyle.Panel);
        var door = holder.AddComponent(new DoorBoardScript
        {
            globalsScript = globals,
            firstDay = firstDay,
            room = room,
            nowBlock = now.Block,
            nowTag = now.Tag,
            nowTimes = now.Times,
            nowTitle = now.Title,
            nowChange = now.Change,
            nextBlock = next.Block,
            nextTag = next.Tag,
            nextTimes = next.Times,
            nextTitle = next.Title,
            nextChange = next.Change,
            laterBlock = laterBlock,
            laterHeading = VenueKit.Label(laterBlock, "Heading", font, TextAnchor.MiddleLeft, VenueStyle.Amber),
            message = VenueKit.Label(holder, "Message", font, TextAnchor.MiddleCenter, VenueStyle.Cream),
        });
        door.message.Wrap = true;
        for (var i = 0; i < DoorLaterRows; i++)
        {
            var row = SceneKit.Fill("Row" + i, laterBlock);
            // The row's texts and its change badge go into two lists that must stay in step: index
            // i in both belongs to the same row.
            door.later.Add((VenueKit.Label(row, "Time", font, TextAnchor.MiddleLeft, VenueStyle.Amber),
                VenueKit.Label(row, "Title", font, TextAnchor.MiddleLeft, Color.White)));
            door.laterChanges.Add(ChangeBadge.Build(row, "Change", font));
        }
        return door;
    }
}

/*
 * Runs the venue screen through a day at the event without a window and reads back what its boards
 * show. The tests put rows straight into the globals' Saturday list or let a local sheet server
 * deliver them, then move the clock and run frames. Changing Now alone shows nothing: the boards
 * react when frames run, so each step sets the state first, then runs long enough for the fade or
 * page turn, then checks. Hall tests wait out the fade of the built-in programme's rooms before
 * they count cards.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Data;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Venue;

/// <summary>The venue screen headless at 1920 × 1080: the cards, fading rooms, the rotation, the door board and outages.</summary>
public sealed class VenueScreenTests
{
    private static readonly DateTime SaturdayAt1030 = new(2024, 11, 23, 10, 30, 0);

    /// <summary>
    /// The items run from 10:00 to 18:00, so no room empties and leaves while the pages turn.
    /// </summary>
    private static List<vlrScheduleDOB> Rooms(int count) =>
        VenueHost.Day([.. Enumerable.Range(0, count).Select(i => new string?[] { "10:00", "18:00", $"Show {i}", $"Room {i}" })]);

    [Fact]
    public void Builds_no_menu_and_no_games_and_its_texts_are_at_least_three_percent_of_the_screen_height()
    {
        var app = new VenueHost(SaturdayAt1030);
        // Find gives null for an object that was never built, which is how a venue start is told
        // from a normal one.
        Assert.Null(app.Host.Scene.Find("MenuController"));
        Assert.Null(app.Host.Scene.Find("SchedulePanel"));
        var texts = new List<TextElement>();
        app.Host.Scene.Find("VenueScreen")!.GetComponentsInChildren(texts);
        var canvasHeight = app.Host.Context.Canvas.Height;
        // Assert.All passes on an empty list, so this makes sure that there are texts to measure.
        Assert.NotEmpty(texts);
        // Texts that are empty at the start are left out. On a canvas 1080 high the limit is 32.4.
        Assert.All(texts.Where(static t => t.Text.Length > 0), t => Assert.True(t.ResolvedSize >= 0.03f * canvasHeight, $"{t.SceneObject.Path} is {t.ResolvedSize} px"));
    }

    [Fact]
    public void A_room_with_nothing_left_fades_out_and_gives_up_its_card()
    {
        var app = new VenueHost(SaturdayAt1030);
        app.Globals.saturdayDB = VenueHost.Day(["10:00", "11:00", "Doors and coffee", "Foyer"], ["11:00", "12:00", "Talk A", "Stage"]);
        // The built-in programme's rooms are gone from the new sheet: they fade out first.
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 0.2);
        // The sheet's "Foyer" and "Stage" appear under the plan's room names. A room with nothing
        // before or after still has its card, with a fixed phrase in the empty half.
        Assert.Equal([("FOYER", "10:00 – 11:00", "Doors and coffee", "", RoomCard.NothingNext), ("MAIN STAGE", "", RoomCard.NothingNow, "11:00 – 12:00", "Talk A")], app.Cards());

        // An item's end is exclusive and its start inclusive: at exactly 11:00 the Foyer's coffee
        // is over and Talk A is running.
        app.Now = new DateTime(2024, 11, 23, 11, 0, 0);
        // One second lands in the middle of the fade, so the room is marked as leaving but is
        // still partly visible and still holds the first card, which leaves the stage at index 1.
        app.Host.RunSeconds(1);
        var foyer = app.Hall.Rooms.Single(static r => r.Room == "FOYER");
        Assert.True(foyer.Leaving);
        Assert.InRange(foyer.Alpha, 0.05f, 0.95f);
        Assert.Equal("Talk A", app.Cards()[1].Now);

        // Together with the second before, this is longer than the whole fade, so the room is gone
        // from the list as well as from view.
        app.Host.RunSeconds(HallBoardScript.FadeSeconds);
        Assert.Equal(["MAIN STAGE"], app.Hall.Rooms.Select(static r => r.Room));
        Assert.Equal("MAIN STAGE", Assert.Single(app.Cards()).Room);

        // The last room done: the board says so.
        app.Now = new DateTime(2024, 11, 23, 12, 0, 0);
        // Talk A ends at 12:00 and the last card has to fade before the message stands alone,
        // hence more than the fade time.
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 1.5);
        Assert.Empty(app.Cards());
        Assert.Contains("That's all for today", app.Host.Scene.Find("HallBoard")!.FindChild("Message")!.GetRequiredComponent<TextElement>().Text);
    }

    [Fact]
    public void More_rooms_than_cards_rotate_page_by_page()
    {
        var app = new VenueHost(SaturdayAt1030);
        // Ten rooms on pages of six give Room 0 to 5, then Room 6 to 9, then the first page again.
        app.Globals.saturdayDB = Rooms(10);
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 0.2);
        // Three columns of two fit a 1920 × 1080 screen with room for each card's texts.
        Assert.Equal(6, app.Cards().Count);
        Assert.Equal("Room 0", app.Cards()[0].Room);

        // Each run of PageSeconds turns exactly one page, although the fade time has already used
        // up part of the first page's stay.
        app.Host.RunSeconds(VenueScreenScript.PageSeconds);
        Assert.Equal(["Room 6", "Room 7", "Room 8", "Room 9"], app.Cards().Select(static c => c.Room));
        app.Host.RunSeconds(VenueScreenScript.PageSeconds);
        Assert.Equal("Room 0", app.Cards()[0].Room);
    }

    [Fact]
    public void A_tall_screen_lays_the_cards_out_in_one_column()
    {
        var app = new VenueHost(SaturdayAt1030, width: 1080, height: 1920);
        // Two cards fit in the single column, so three rooms make a second page holding just Room
        // 2.
        app.Globals.saturdayDB = Rooms(3);
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 0.2);
        Assert.False(app.Screen.Layout!.Wide);
        Assert.Equal(2, app.Cards().Count);
        app.Host.RunSeconds(VenueScreenScript.PageSeconds);
        Assert.Equal(["Room 2"], app.Cards().Select(static c => c.Room));
    }

    [Fact]
    public void A_door_screen_shows_its_room_now_next_and_the_rest_of_the_day()
    {
        var app = new VenueHost(SaturdayAt1030, settings: [new(VenueSettings.RoomKey, "stage")]);
        // At 10:30 the opening words are now and Talk A is next, so the later list starts with
        // Talk B. The gaps between the talks do not matter, and the Foyer's row stays out.
        app.Globals.saturdayDB = VenueHost.Day(
            ["10:00", "11:00", "Opening words", "Stage"], ["11:00", "12:00", "Talk A", "Stage"],
            ["13:00", "14:00", "Talk B", "Stage"], ["15:00", "16:00", "Talk C", "Stage"], ["10:00", "12:00", "Elsewhere", "Foyer"]);
        // One frame is enough for the door board; there are no cards to wait for as on the hall
        // board.
        app.Host.RunFrame();
        Assert.Null(app.Host.Scene.Find("HallBoard"));
        Assert.Equal("Opening words", app.Door.nowTitle.Element.Text);
        Assert.Equal("11:00 – 12:00", app.Door.nextTimes.Text);
        Assert.Equal([("13:00", "Talk B"), ("15:00", "Talk C")], app.Door.LaterShown);

        // 16:00 is the end of Talk C, the room's last item, so nothing is left to show as now. The
        // message names the room by its plan name, not by the "stage" of the setting.
        app.Now = new DateTime(2024, 11, 23, 16, 0, 0);
        app.Host.RunSeconds(1.1);
        Assert.Equal("That's all in MAIN STAGE today", app.Door.MessageText);
        Assert.False(app.Door.nowBlock.ActiveSelf);
    }

    [Fact]
    public async Task A_failing_refresh_keeps_the_last_good_programme_and_the_state_line_says_so()
    {
        // The server is also disposed by hand further down, so leaving the method disposes it a
        // second time.
        await using var server = await SheetServer.StartAsync(SheetServer.Json(Programme.Answer("good")));
        var app = new VenueHost(SaturdayAt1030, server.Address, settings: [new(VenueSettings.RefreshMinutesKey, "1")]);
        app.Host.FrameTime = 0.25;
        var state = app.Host.Scene.Find("VenueScreen")!.FindChild("StateLine")!.GetRequiredComponent<TextElement>();
        // The state line changes when the pull lands; the lists only once its sheets are read on a worker.
        Assert.True(await app.Host.RunUntilAsync(() => state.Text.StartsWith("Programme updated at 10:30", StringComparison.Ordinal)
            && app.Globals.saturdayDB?.FirstOrDefault()?.Eventname == "good saturday 1"));
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 0.5);
        Assert.Equal(("ARCADE HALL", "10:00 – 11:00", "good saturday 1", "11:00 – 12:00", "good saturday 2"), Assert.Single(app.Cards()));

        server.Handler = SheetServer.Json("""{"error": {"code": 500, "message": "down", "status": "INTERNAL"}}""", 500);
        // Moving the clock one minute keeps the two times in the state line apart: 10:30 for the
        // last good update, 10:31 for the failure.
        app.Now = SaturdayAt1030.AddMinutes(1);
        // Counting the requests proves that the screen went offline because a new request was
        // answered with an error, not because it stopped asking.
        var asked = server.Requests.Count;
        Assert.True(await app.Host.RunUntilAsync(() => state.Text.StartsWith("Offline since", StringComparison.Ordinal), maxFrames: 1000));
        Assert.True(server.Requests.Count > asked);
        Assert.Equal("Offline since 10:31 – showing the programme updated at 10:30", state.Text);
        Assert.Equal("good saturday 1", Assert.Single(app.Cards()).Now);

        // The service gone altogether: the screen goes on with the same programme.
        await server.DisposeAsync();
        // With a refresh each minute, 130 s leaves room for at least two more attempts against a
        // server that is gone.
        app.Host.RunSeconds(130);
        await app.Host.SettleAsync();
        Assert.Equal("good saturday 1", Assert.Single(app.Cards()).Now);
        Assert.StartsWith("Offline since 10:31", state.Text);
    }

    [Fact]
    public void Escape_twice_ends_the_app_and_any_other_key_only_shows_the_hint()
    {
        var app = new VenueHost(SaturdayAt1030);
        var hint = app.Host.Scene.Find("VenueScreen")!.FindChild("ExitHint")!;
        Assert.False(hint.ActiveSelf);
        // Space brings up the hint but does not count as the first Escape: the next Escape still
        // leaves the app running, and the one after it ends the app.
        app.Host.PressKey(Velloran.Engine.Input.Key.Space);
        Assert.True(hint.ActiveSelf);
        Assert.Equal(VenueExitScript.HintText, hint.FindChild("Text")!.GetRequiredComponent<TextElement>().Text);
        app.Host.PressKey(Velloran.Engine.Input.Key.Escape);
        Assert.False(app.Host.Context.Application.QuitRequested);
        app.Host.PressKey(Velloran.Engine.Input.Key.Escape);
        Assert.True(app.Host.Context.Application.QuitRequested);
    }
}

/*
 * Plays clicks and keys against a schedule of twelve made-up rows, to check the trip from a row's
 * pin to the map and the way back. Opened builds the app with that day's rows and shows the
 * schedule, PinTo clicks a pin and waits for the map, and the tests then read the focus, its
 * outline and the app mode. Every test starts from its own Opened, so nothing carries over between
 * them. The order inside Opened matters: the rows go in and the picks finish loading before the
 * schedule opens.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Map;

/// <summary>From a schedule row's map pin to its room on the map, and Back to the schedule as it was left.</summary>
public sealed class MapPinTests
{
    /// <summary>
    /// Index of the one row placed at Stage, which starts at 20:00 and is titled Item 10. The tests
    /// use it both as a row index and as the number in the title, so the two must stay equal.
    /// </summary>
    private const int StageRow = 10;
    private const int NowhereRow = 3;

    private static async Task<ListsHost> Opened()
    {
        var app = new ListsHost(new DateTime(2024, 11, 22, 9, 0, 0, DateTimeKind.Local));
        var lines = Enumerable.Range(0, 12).Select(i => new string?[]
        {
            $"{10 + i}:00", $"{10 + i}:30", "Item " + i, i == StageRow ? "Stage" : i == NowhereRow ? "Parking lot" : "Main hall",
        });
        app.Globals.fridayDB = ListsHost.Day([.. lines]);
        var picks = app.Host.Scene.Find("ScheduleCanvas")!.GetRequiredComponent<SchedulePicks>();
        // The picks file is read off the main thread; the rows' stars wait for it.
        await app.RunUntilAsync(() => picks.loaded, maxFrames: 500);
        app.OpenSchedule();
        return app;
    }

    private static SceneObject Pin(ListsHost app, SceneObject row) => app.Host.Scene.Find(row.Name + "Marks")!.FindChild("Pin")!;

    private static LayoutRect Content(ListsHost app) => app.Schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();

    private static MapFocus Focus(ListsHost app) => app.Menu.mapFocus!;

    // Clicks a row's pin and runs the wipe out.
    private static void PinTo(ListsHost app, SceneObject row)
    {
        app.Host.Click(Pin(app, row));
        // Waits for the map itself, not for a fixed time, because it appears part-way through the
        // wipe.
        Assert.True(app.Host.RunUntil(() => app.Menu.theMap!.ActiveInHierarchy, maxFrames: 200), "the map did not open");
        app.Host.RunSeconds(0.5);
    }

    [Fact]
    public async Task A_pin_shows_on_each_row_whose_place_names_a_room_and_on_no_other()
    {
        var app = await Opened();
        var shown = app.Schedule.moreGames.Select(r => ListsHost.Texts(r)[2] + (Pin(app, r).ActiveSelf ? " pinned" : "")).ToList();
        // Rows 0 to 2, 4 to 9 and 11 expect "Main hall pinned". Row 3 stays bare, so a pin shown
        // without a matching room fails the comparison as much as a missing one.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i == StageRow ? "Stage pinned" : i == NowhereRow ? "Parking lot" : "Main hall pinned"), shown);
    }

    [Fact]
    public async Task A_pin_opens_the_map_on_the_rooms_floor_centred_zoomed_outlined_and_named_and_Escape_brings_the_schedule_back_as_it_was()
    {
        var app = await Opened();
        // End moves the list away from its top; without a non-zero offset the later check of the
        // restored position would prove nothing.
        app.Host.PressKey(Key.End);
        app.Host.RunFrames(30);
        var scrolled = Content(app).AnchoredPosition;
        Assert.NotEqual(Vector2.Zero, scrolled);
        var rows = app.Schedule.moreGames.ToList();

        PinTo(app, rows[StageRow]);
        Assert.Equal(app.Globals.APPMODE_MAP, app.Globals.appMode);
        Assert.False(app.Schedule.SceneObject.ActiveSelf);
        Assert.Equal(3, app.Menu.mapFloors!.WantedFloor);
        Assert.Equal("MAIN STAGE\u00A0· FLOOR\u00A03", Focus(app).Shown);
        var outline = Focus(app).outline;
        Assert.True(outline.SceneObject.ActiveInHierarchy);
        Assert.True(outline.pulseLeft > 0 && outline.pulseLeft < MapOutline.PulseSeconds, "the outline pulses for a while after opening");

        // The room's outline is centred in the plan's window and fills about half of it or more, within it.
        var view = Focus(app).view.CanvasBounds;
        var room = outline.Rect.CanvasBounds;
        Assert.Equal(view.Center.X, room.Center.X, 1);
        Assert.Equal(view.Center.Y, room.Center.Y, 1);
        // The larger of the two ratios belongs to the side that limits the zoom: a room at 0.3 of
        // the width and 0.6 of the height gives 0.6 and passes.
        var share = MathF.Max(room.Width / view.Width, room.Height / view.Height);
        Assert.InRange(share, 0.45f, 1f);
        var venue = Focus(app).venue;
        var stage = venue.RoomNamed("MAIN STAGE")!;
        // Works the expected size out again from the venue's own outline: ToPicture brings it to
        // the plan's unscaled size, and the plan's scale then gives canvas units.
        var expected = MapPlanGeometry.ToPicture(stage.Outline, venue.PlanSize, Focus(app).map.theMap.SizeDelta);
        Assert.Equal(expected.Width * Focus(app).map.theMap.LocalScale.X, room.Width, 1);

        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.False(app.Menu.theMap!.ActiveSelf);
        app.Host.RunFrames(3);
        Assert.True(app.Schedule.SceneObject.ActiveInHierarchy);
        Assert.Equal(rows, app.Schedule.moreGames);
        Assert.Equal(scrolled, Content(app).AnchoredPosition);
        Assert.Equal(0, app.Schedule.shownDay);
        Assert.False(app.Menu.mainMenu.ActiveSelf);
    }

    [Fact]
    public async Task From_a_search_hit_the_pin_and_the_back_button_return_to_the_same_search()
    {
        var app = await Opened();
        // The text is contained in the titles Item 1, Item 10 and Item 11, so the stage row is one
        // of several hits.
        app.Host.TypeText("item 1");
        app.Host.RunFrames(3);
        Assert.True(app.Schedule.Searching);
        var hits = app.Schedule.moreGames.Select(r => ListsHost.Texts(r)[0]).ToList();
        Assert.Contains("Item 10", hits);
        var stageHit = app.Schedule.moreGames.First(r => ListsHost.Texts(r)[0] == "Item " + StageRow);

        PinTo(app, stageHit);
        Assert.Equal("MAIN STAGE\u00A0· FLOOR\u00A03", Focus(app).Shown);
        // Escape and Backspace belong to the map here, not to the hidden search.
        app.Host.Click(app.Menu.topBar!.FindChild("BackButton") ?? throw new InvalidOperationException("no back button"));
        app.Host.RunSeconds(2);
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.Equal("item 1", app.Schedule.searchText);
        Assert.Equal(hits, app.Schedule.moreGames.Select(r => ListsHost.Texts(r)[0]));

        // Back from the schedule itself still clears the search first, then goes to the menu.
        app.Host.PressKey(Key.Escape);
        Assert.Equal("", app.Schedule.searchText);
        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
    }

    [Fact]
    public async Task From_the_menu_the_map_opens_as_before_on_floor_1_at_the_starting_scale_with_nothing_outlined()
    {
        var app = await Opened();
        // A visit from the schedule first leaves a room focused, which opening from the menu must
        // clear.
        PinTo(app, app.Schedule.moreGames[0]);
        app.Host.PressKey(Key.Escape);
        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
        app.Menu.LoadMap();
        app.Host.RunFrame();
        Assert.Equal(1, app.Menu.mapFloors!.WantedFloor);
        Assert.Equal(Vector2.One, Focus(app).map.theMap.LocalScale);
        Assert.Equal("", Focus(app).Shown);
        Assert.False(Focus(app).outline.SceneObject.ActiveSelf);
        // Escape now leads to the menu, which shows that the earlier visit from the schedule no
        // longer decides where to return.
        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
    }
}

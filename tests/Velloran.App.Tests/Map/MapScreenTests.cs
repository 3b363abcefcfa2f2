/*
 * Checks opening and leaving the map and switching its floors, from the button clicks down to the
 * button colours and the plan's scale and position. The first test goes through the menu's button
 * and the wipe; the others start from a MapHost, which opens the map directly. AssertHighlight is
 * their shared check of the floor buttons. Some changes are checked at once and others after one
 * more frame, so where a RunFrame stands is part of what is tested.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Graphics;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Map;

public sealed class MapScreenTests
{
    /// <summary>
    /// Tint expected on the chosen floor's button: 184, 110 and 23 out of 255, darker than the 238,
    /// 143 and 31 of the rest.
    /// </summary>
    private static readonly Color Chosen = new(0.72156864f, 0.43137255f, 0.09019608f, 1);
    private static readonly Color Other = new(0.93333334f, 0.56078434f, 0.12156863f, 1);

    [Fact]
    public void The_map_button_opens_the_map_through_the_wipe_on_floor_1_at_the_starting_zoom()
    {
        var app = new ShellHost();
        app.PlayIntro();
        var played = app.Audio.Played.Count;
        Assert.True(app.Find("MapButton").GetRequiredComponent<Button>().Interactable);
        app.Host.Click(app.Find("MapButton"));
        Assert.True(app.Transition.inTransition);
        Assert.Equal(played + 1, app.Audio.Played.Count);
        // The click starts the wipe and plays one sound; the map itself must still be hidden and
        // appear within the next 90 frames.
        Assert.False(app.Menu.theMap!.ActiveSelf);

        Assert.True(app.Host.RunUntil(() => app.Menu.theMap.ActiveSelf, maxFrames: 90));
        Assert.Equal(app.Globals.APPMODE_MAP, app.Globals.appMode);
        Assert.True(app.Find("TopBar").ActiveSelf);
        var map = app.Menu.theMap.GetRequiredComponent<MapScript>();
        Assert.Equal(1f, map.mapStartingScale);
        Assert.Equal(Vector2.One, map.theMap.LocalScale);
        Assert.Equal(Vector2.Zero, map.theMap.AnchoredPosition);
        Assert.Equal(1, app.Menu.mapFloors!.WantedFloor);
        AssertHighlight(app, 1);
        app.Host.RunFrame();
        Assert.False(app.Menu.mainMenu.ActiveSelf);
    }

    [Fact]
    public void Each_opening_starts_again_from_floor_1_at_scale_1_in_the_middle()
    {
        var map = new MapHost();
        map.App.Host.Click(map.App.Find("Floor4Button"));
        map.Zoom(2.5f);
        map.Plan.AnchoredPosition = new Vector2(300, -200);
        map.App.Host.PressKey(Key.Escape);
        Assert.False(map.App.Menu.theMap!.ActiveSelf);

        map.App.Menu.LoadMap();
        // No frame runs between LoadMap and these checks, so the reset has to happen inside
        // LoadMap itself.
        Assert.Equal(Vector2.One, map.Scale);
        Assert.Equal(Vector2.Zero, map.Position);
        Assert.Equal(1, map.App.Menu.mapFloors!.WantedFloor);
        AssertHighlight(map.App, 1);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_floor_button_shows_its_own_plan_and_highlights_itself_keeping_the_zoom(int floor)
    {
        var map = new MapHost();
        map.Zoom(2);
        map.Plan.AnchoredPosition = new Vector2(100, 50);
        var before = map.App.Find($"Floor{floor}Button").GetRequiredComponent<Button>().Colors;
        map.App.Host.Click(map.App.Find($"Floor{floor}Button"));

        Assert.Equal(floor, map.App.Menu.mapFloors!.WantedFloor);
        AssertHighlight(map.App, floor);
        var after = map.App.Find($"Floor{floor}Button").GetRequiredComponent<Button>().Colors;
        // The choice changes the normal and highlighted tints; pressed and disabled must stay as
        // they were.
        Assert.Equal((before.Pressed, before.Disabled), (after.Pressed, after.Disabled));
        Assert.Equal(new Vector2(2, 2), map.Scale);
        Assert.Equal(new Vector2(100, 50), map.Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_floor_outside_1_to_4_changes_neither_the_plan_nor_the_highlight(int floor)
    {
        var map = new MapHost();
        // Starting from floor 2 tells a refused number from a fallback to floor 1, and the sound
        // count shows that the refusal is silent.
        map.App.Host.Click(map.App.Find("Floor2Button"));
        var played = map.App.Audio.Played.Count;
        map.App.Menu.ShowMapFloor(floor);
        Assert.Equal(2, map.App.Menu.mapFloors!.WantedFloor);
        AssertHighlight(map.App, 2);
        Assert.Equal(played, map.App.Audio.Played.Count);
    }

    [Fact]
    public void The_back_button_leaves_through_the_wipe_and_the_return_to_the_menu_hides_the_map()
    {
        var map = new MapHost();
        map.App.Host.Click(map.App.Find("BackButton"));
        Assert.True(map.App.Transition.inTransition);
        Assert.True(map.App.Host.RunUntil(() => !map.App.Menu.theMap!.ActiveSelf, maxFrames: 90));
        Assert.Equal(map.App.Globals.APPMODE_MENU, map.App.Globals.appMode);
        map.App.Host.RunFrame();
        Assert.True(map.App.MenuShown);
        Assert.False(map.App.Find("TopBar").ActiveSelf);
    }

    private static void AssertHighlight(ShellHost app, int chosen)
    {
        // Goes through the four buttons, so two lit buttons fail as well as none. With chosen 3,
        // button 3 must have Chosen for both tints and buttons 1, 2 and 4 must have Other.
        for (var floor = 1; floor <= 4; floor++)
        {
            var colors = app.Find($"Floor{floor}Button").GetRequiredComponent<Button>().Colors;
            var expected = floor == chosen ? Chosen : Other;
            Assert.Equal((expected, expected), (colors.Normal, colors.Highlighted));
        }
    }
}

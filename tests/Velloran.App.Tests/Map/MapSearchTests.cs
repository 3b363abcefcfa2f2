/*
 * Types into the map's search field and checks what it finds and where choosing a hit takes the
 * plan. Text goes in through Type, hits are read from Found, which holds the full result, or from
 * Shown, which holds those with a row, and the outcome is read from the floors, the focus and the
 * plan. The field must have the typing first, by a click or Ctrl+F; until then digits zoom the
 * plan. Captions join some of their parts with no-break spaces, so the expected strings carry them
 * too.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Map;

/// <summary>Finding a machine or a room with the map's search field.</summary>
public sealed class MapSearchTests
{
    private static MapSearchField Field(MapHost map) => map.App.Menu.mapSearch!;

    /// <summary>
    /// Sends the characters to whatever has the typing and runs one frame, so that the field and
    /// its hits catch up before they are read.
    /// </summary>
    private static void Type(MapHost map, string text)
    {
        map.App.Host.TypeText(text);
        map.App.Host.RunFrame();
    }

    [Fact]
    public void Until_the_field_takes_the_typing_the_number_keys_zoom_and_a_click_or_ctrl_f_lets_typing_search()
    {
        var map = new MapHost();
        // Holding the key and sending its character together stands for a real key press: the
        // first drives the zoom, the second would reach the text field.
        map.App.Host.Input.HoldKey(Key.Alpha1);
        map.App.Host.TypeText("1");
        map.App.Host.RunFrame();
        map.App.Host.Input.ReleaseKey(Key.Alpha1);
        Assert.Equal(MapScript.ZOOM_STEP, map.Scale.X, 4);
        Assert.Equal("", Field(map).searchText);
        Assert.Equal(MapSearchField.Placeholder, Field(map).text.Text);

        map.App.Host.Click(Field(map).SceneObject);
        Assert.True(Field(map).focused);
        Type(map, "hall");
        Assert.Equal("hall", Field(map).searchText);
        Assert.Equal(["ARCADE HALL\u00A0· FLOOR\u00A01", "PINBALL HALL\u00A0· FLOOR\u00A02"], Field(map).hits.Shown.Select(h => h.Caption));
        // Typed while the field has the typing, keys 1 and 2 are letters, not zoom steps.
        map.App.Host.Input.HoldKey(Key.Alpha2);
        Type(map, "2");
        map.App.Host.Input.ReleaseKey(Key.Alpha2);
        Assert.Equal("hall2", Field(map).searchText);
        Assert.Equal(MapScript.ZOOM_STEP, map.Scale.X, 4);

        // One Escape clears the text and gives up the typing but keeps the map open.
        map.App.Host.PressKey(Key.Escape);
        Assert.Equal("", Field(map).searchText);
        Assert.False(Field(map).focused);
        Assert.True(map.App.Menu.theMap!.ActiveSelf);
        map.App.Host.Input.HoldKey(Key.Control);
        map.App.Host.PressKey(Key.F);
        map.App.Host.Input.ReleaseKey(Key.Control);
        Assert.True(Field(map).focused);
    }

    [Fact]
    public void A_machine_hit_says_its_floor_and_room_and_choosing_it_switches_floor_centres_zooms_and_outlines_it()
    {
        var map = new MapHost();
        var venue = map.App.Menu.mapFocus!.venue;
        var machine = venue.Machines.First(m => m.Floor == 2 && m.Room == "TOURNAMENT AREA");
        map.App.Host.Click(Field(map).SceneObject);
        Type(map, machine.Name.ToLowerInvariant());
        var hit = Assert.Single(Field(map).hits.Shown, h => h.Machine == machine);
        Assert.Equal(machine.Name + "\u00A0· FLOOR\u00A02\u00A0· TOURNAMENT AREA", hit.Caption);
        // The rows follow the order of Shown, so the hit's index there is also the index of the
        // row to click.
        var row = Field(map).hits.Shown.ToList().IndexOf(hit);

        map.App.Host.Click(Field(map).hits.rows[row]);
        Assert.Equal(2, map.App.Menu.mapFloors!.WantedFloor);
        Assert.Equal(hit.Caption, map.App.Menu.mapFocus.Shown);
        Assert.Equal(map.Script.MaxScale, map.Scale.X, 3);
        Assert.False(Field(map).hits.SceneObject.ActiveSelf);
        var view = map.App.Menu.mapFocus.view.CanvasBounds;
        var outline = map.App.Menu.mapFocus.outline.Rect.CanvasBounds;
        Assert.Equal(view.Center.X, outline.Center.X, 1);
        Assert.Equal(view.Center.Y, outline.Center.Y, 1);
        Assert.Equal(machine.Name.ToLowerInvariant(), Field(map).searchText);
    }

    [Theory]
    [InlineData("toilets", 4, 3)]
    [InlineData("first aid", 2, 2)]
    [InlineData("entrance", 1, 1)]
    public void Points_of_interest_are_found_each_with_its_floor_after_rooms_and_machines_and_a_chosen_one_is_centred_on_its_floor(string query, int hitsOnFloors, int choose)
    {
        var map = new MapHost();
        var venue = map.App.Menu.mapFocus!.venue;
        map.App.Host.Click(Field(map).SceneObject);
        Type(map, query);
        var points = Field(map).Found.Where(h => h.Point is not null).ToList();
        // Repeats the search over the venue's own points, ignoring case, so the hits must come in
        // venue order. hitsOnFloors fixes the count, so a change to the points shows here.
        var expected = venue.Points.Where(p => p.Name.Contains(query, StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Equal(hitsOnFloors, expected.Count);
        Assert.Equal(expected, points.Select(h => h.Point));
        Assert.Equal(expected.Select(p => p.Name + "\u00A0· FLOOR\u00A0" + p.Floor), points.Select(h => h.Caption));
        // Points come last, after any room or machine of the same name.
        Assert.Equal(points, Field(map).Found.TakeLast(points.Count));

        // choose counts from 1: for toilets, 3 means points[2]. The hit must also be among the
        // shown rows, as IndexOf would otherwise give -1 and the row lookup would throw.
        var hit = points[choose - 1];
        map.App.Host.Click(Field(map).hits.rows[Field(map).hits.Shown.ToList().IndexOf(hit)]);
        Assert.Equal(hit.Point!.Floor, map.App.Menu.mapFloors!.WantedFloor);
        Assert.Equal(hit.Caption, map.App.Menu.mapFocus.Shown);
        var view = map.App.Menu.mapFocus.view.CanvasBounds;
        var outline = map.App.Menu.mapFocus.outline.Rect.CanvasBounds;
        Assert.Equal(view.Center.X, outline.Center.X, 1);
        Assert.Equal(view.Center.Y, outline.Center.Y, 1);
    }

    [Fact]
    public void Enter_chooses_the_first_hit_accents_and_case_ignored_and_a_room_comes_before_machines()
    {
        var map = new MapHost();
        map.App.Host.Click(Field(map).SceneObject);
        Type(map, "cafe");
        // The plain e finds the É of CAFÉ, and the room takes the first place because rooms are
        // listed ahead of machines.
        Assert.Equal("TERRACE CAFÉ\u00A0· FLOOR\u00A04", Field(map).hits.Shown[0].Caption);
        map.App.Host.PressKey(Key.Enter);
        Assert.Equal(4, map.App.Menu.mapFloors!.WantedFloor);
        Assert.Equal("TERRACE CAFÉ\u00A0· FLOOR\u00A04", map.App.Menu.mapFocus!.Shown);
        Assert.False(Field(map).focused);

        map.App.Host.Click(Field(map).SceneObject);
        Type(map, "zzz");
        // With no match the list stays open to carry its message, unlike an empty search, which
        // hides it.
        Assert.Empty(Field(map).hits.Shown);
        Assert.Equal("Nothing found", Field(map).hits.more.Text);
        Assert.True(Field(map).hits.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Many_hits_show_six_and_count_the_rest_and_the_wheel_over_the_list_leaves_the_plan_alone()
    {
        var map = new MapHost();
        map.App.Host.Click(Field(map).SceneObject);
        Type(map, "e");
        var all = Field(map).Found.Count;
        Assert.True(all > MapSearchHits.MaxShown);
        Assert.Equal(MapSearchHits.MaxShown, Field(map).hits.Shown.Count);
        // If 40 were found with MaxShown at 6, the line would read "+34 more: keep typing".
        Assert.Equal("+" + (all - MapSearchHits.MaxShown) + " more: keep typing", Field(map).hits.more.Text);

        var list = Field(map).hits.SceneObject.GetRequiredComponent<LayoutRect>().CanvasBounds;
        map.App.Host.Input.MousePosition = map.App.Host.CanvasToWindow(list.Center);
        map.App.Host.Input.ScrollWheel(3);
        map.App.Host.RunFrame();
        Assert.Equal(Vector2.One, map.Scale);
        // A drag begun on the list does not move the plan either.
        map.Zoom(2);
        // At scale 2 the plan has room to move, so a position still at zero shows that the list
        // kept the drag.
        map.Drag(new Vector2(-60, 30), map.App.Host.CanvasToWindow(list.Center));
        Assert.Equal(Vector2.Zero, map.Position);
    }

    [Fact]
    public void Every_opening_of_the_map_starts_with_an_empty_search()
    {
        var map = new MapHost();
        map.App.Host.Click(Field(map).SceneObject);
        Type(map, "stage");
        // Leaves and reopens by direct calls, so the text and hits of the first visit would still
        // be there if opening did not clear them.
        map.App.Menu.LoadAppMenu();
        map.App.Menu.LoadMap();
        map.App.Host.RunFrame();
        Assert.Equal("", Field(map).searchText);
        Assert.False(Field(map).hits.SceneObject.ActiveSelf);
        Assert.False(Field(map).focused);
    }
}

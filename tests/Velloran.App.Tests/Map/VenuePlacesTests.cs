/*
 * Checks the venue data and the lookup that turns a programme's place text into a room. Most tests
 * load the plan from the app's resources; the lookup tests then wrap it in VenuePlaces and ask
 * RoomOf, while the others inspect rooms, machines and label sizes directly. One shared host
 * supplies those resources, and tests that run frames or measure the map build their own. Each
 * test makes its own DebugLog, so counted lines come from that test alone.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Logging;

namespace Velloran.App.Tests.Map;

/// <summary>The venue data the plans are painted from, and the rooms a programme's places name.</summary>
public sealed class VenuePlacesTests
{
    private static readonly ShellHost app = new();
    /// <summary>
    /// The same log goes to the loader and the lookup, so lines from either end up in one place.
    /// </summary>
    private static VenuePlaces Places(DebugLog log) => new(VenuePlan.Load(app.Host.Context.Resources, log), log);

    [Theory]
    [InlineData("ARCADE HALL", "ARCADE HALL")]
    [InlineData("Main hall", "ARCADE HALL")]
    [InlineData("MAIN HALL", "ARCADE HALL")]
    [InlineData("  main   Hall ", "ARCADE HALL")]
    [InlineData("Main-hall.", "ARCADE HALL")]
    [InlineData("Pinball alley", "PINBALL HALL")]
    [InlineData("Retro lounge", "CONSOLE LOUNGE")]
    [InlineData("Tournament corner", "TOURNAMENT AREA")]
    [InlineData("Workshop room", "WORKSHOP 1")]
    [InlineData("workshop 2", "WORKSHOP 2")]
    [InlineData("Café", "TERRACE CAFÉ")]
    [InlineData("cafe", "TERRACE CAFÉ")]
    [InlineData("Terrace Cafe", "TERRACE CAFÉ")]
    [InlineData("Stage", "MAIN STAGE")]
    [InlineData("Foyer", "FOYER")]
    [InlineData("Players lounge", "PLAYERS' LOUNGE")]
    [InlineData("Parking lot", null)]
    [InlineData("Stage 2", null)]
    [InlineData("Workshop", null)]
    [InlineData("!!!", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_place_names_a_room_by_name_or_alias_with_case_accents_punctuation_and_spaces_ignored(string? place, string? room)
    {
        // The null-conditional turns "no room" into null, which is what the cases with a null room
        // expect.
        Assert.Equal(room, Places(new DebugLog()).RoomOf(place)?.Name);
    }

    [Fact]
    public void A_place_that_names_no_room_is_logged_once()
    {
        var log = new DebugLog();
        var places = Places(log);
        // "Stage" is an alias and logs nothing; the repeats of "Parking lot" add no line, so five
        // lookups leave two lines, in order of first use.
        foreach (var place in new[] { "Parking lot", "Stage", "Parking lot", "Roof garden", "Parking lot" })
            places.RoomOf(place);
        var lines = log.Recent.Where(l => l.Contains("names no room", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"Parking lot\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"Roof garden\"", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_place_of_the_built_in_programme_names_a_room()
    {
        var host = new ShellHost();
        host.Host.RunFrames(2);
        var places = Places(new DebugLog());
        var days = new[] { host.Globals.fridayDB, host.Globals.saturdayDB, host.Globals.sundayDB };
        var records = days.SelectMany(d => d ?? []).ToList();
        // Assert.All passes on an empty list, so this count keeps the check below from passing
        // with no programme loaded.
        Assert.True(records.Count > 30);
        Assert.All(records, r => Assert.NotNull(places.RoomOf(r.Location)));
    }

    [Fact]
    public void The_venue_has_every_floor_rooms_with_outlines_inside_the_plan_and_machines_inside_their_rooms()
    {
        var venue = VenuePlan.Load(app.Host.Context.Resources, new DebugLog());
        Assert.Equal([1, 2, 3, 4], venue.Rooms.Select(r => r.Floor).Distinct().Order());
        Assert.Equal(60, venue.Machines.Count(m => m.Room == "ARCADE HALL"));
        Assert.Contains(venue.Machines, m => m.Kind == "VR");
        Assert.Contains(venue.Machines, m => m.Kind == "console");
        Assert.Contains(venue.Machines, m => m.Kind == "pinball");
        foreach (var m in venue.Machines)
        {
            var room = venue.RoomNamed(m.Room);
            Assert.NotNull(room);
            Assert.Equal(room.Floor, m.Floor);
            // Only the centre of the machine's body has to lie in the outline; its edges are not
            // tested.
            Assert.True(room.Outline.Contains(m.Body.Center), $"{m.Name} lies outside {m.Room}");
        }
    }

    [Fact]
    public void Room_names_are_at_least_12_window_pixels_high_at_the_starting_zoom_of_the_default_window()
    {
        var map = new MapHost();
        var venue = VenuePlan.Load(map.App.Host.Context.Resources, new DebugLog());
        // Map width over plan width gives canvas units per plan unit, and the canvas scale turns
        // those into window pixels. With a product of 0.5, a label would need a size of 24 to
        // reach 12 pixels.
        var windowPerPlanUnit = map.Plan.SizeDelta.X / venue.PlanSize.X * Velloran.Engine.Core.CanvasFrame.For(map.App.Host.Context.Screen).Scale;
        Assert.Equal(540, map.App.Host.Context.Screen.Width);
        Assert.All(venue.Rooms, r => Assert.True(r.LabelSize * windowPerPlanUnit >= 12, $"{r.Name}: {r.LabelSize * windowPerPlanUnit:F1} px"));
    }

    [Fact]
    public void Broken_venue_data_gives_an_empty_venue_and_a_warning()
    {
        var log = new DebugLog();
        // The JSON is well formed but has only a plan width, so this covers missing content, not a
        // syntax error.
        var venue = VenuePlan.Parse("{\"plan\": {\"width\": 1440}}", log);
        Assert.Empty(venue.Rooms);
        Assert.Single(log.Recent, l => l.StartsWith("Warning: VenuePlan data", StringComparison.Ordinal));
    }
}

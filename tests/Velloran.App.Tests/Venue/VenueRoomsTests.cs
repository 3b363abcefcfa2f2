/*
 * Checks how the places written in a programme, and the room asked for on a door screen, are
 * matched to the rooms of the venue plan. Most cases start a full VenueHost and read what the
 * boards show, while the DoorRoom cases call Resolve directly with Places built from the plan's
 * resources. A name that matches a room takes the room's own spelling, and any other place keeps
 * the programme's.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Logging;
using Velloran.Engine.Settings;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Venue;

/// <summary>The venue screen's rooms come from the venue table: places grouped by the room they name, the door screen's room named the same way.</summary>
public sealed class VenueRoomsTests
{
    private static readonly DateTime SaturdayAt1030 = new(2024, 11, 23, 10, 30, 0);
    /// <summary>
    /// Used for its resources, from which Places loads the venue plan; one host serves all the
    /// cases.
    /// </summary>
    private static readonly ShellHost shell = new();

    private static VenuePlaces Places() => new(VenuePlan.Load(shell.Host.Context.Resources, new DebugLog()), new DebugLog());

    [Fact]
    public void Places_naming_one_room_share_its_card_under_the_rooms_name_and_other_places_stand_as_written()
    {
        var app = new VenueHost(SaturdayAt1030);
        // Six rows make three cards: "Main hall" and "arcade" both lead to ARCADE HALL, "Stage"
        // and "MAIN-STAGE" to MAIN STAGE. "Parking lot" is no room of the plan, so its two
        // spellings are joined regardless of case and the first one is shown.
        app.Globals.saturdayDB = VenueHost.Day(
            ["10:00", "11:00", "Free play", "Main hall"],
            ["11:00", "12:00", "High-score hour", "arcade"],
            ["10:00", "12:00", "Talk A", "Stage"],
            ["12:00", "13:00", "Talk B", "MAIN-STAGE"],
            ["10:00", "11:00", "Car boot", "Parking lot"],
            ["11:00", "12:00", "Car wash", "parking LOT"]);
        app.Host.RunSeconds(HallBoardScript.FadeSeconds + 0.2);
        Assert.Equal(
        [
            ("ARCADE HALL", "10:00 – 11:00", "Free play", "11:00 – 12:00", "High-score hour"),
            ("MAIN STAGE", "10:00 – 12:00", "Talk A", "12:00 – 13:00", "Talk B"),
            ("Parking lot", "10:00 – 11:00", "Car boot", "11:00 – 12:00", "Car wash"),
        ], app.Cards());
    }

    /// <summary>
    /// Case, hyphens, outer spaces, a closing full stop and a missing accent make no difference to
    /// the match, and "Main hall" shows that an alias can differ wholly from the room's name.
    /// </summary>
    [Theory]
    [InlineData("stage", "MAIN STAGE")]
    [InlineData("Main Stage", "MAIN STAGE")]
    [InlineData("  main-stage. ", "MAIN STAGE")]
    [InlineData("Main hall", "ARCADE HALL")]
    [InlineData("terrace cafe", "TERRACE CAFÉ")]
    public void A_door_screen_takes_a_rooms_name_or_alias_and_shows_the_rooms_name(string asked, string shown)
    {
        var app = new VenueHost(SaturdayAt1030, settings: [new(VenueSettings.RoomKey, asked)]);
        // The second row writes the room in lower case and must still count as the same room. The
        // Foyer row is running at the same time and would turn up on the board if rows were not
        // filtered by room.
        app.Globals.saturdayDB = VenueHost.Day(
            ["10:00", "11:00", "Here now", shown], ["11:00", "12:00", "Here next", shown.ToLowerInvariant()], ["10:00", "12:00", "Elsewhere", "Foyer"]);
        app.Host.RunFrame();
        var brand = app.Host.Scene.Find("VenueScreen")!.FindChild("Header")!.FindChild("Brand")!.GetRequiredComponent<TextElement>();
        Assert.Equal(shown, brand.Text);
        Assert.Equal(shown, app.Door.Slate!.Room);
        Assert.Equal("Here now", app.Door.nowTitle.Element.Text);
        Assert.Equal("11:00 – 12:00", app.Door.nextTimes.Text);
    }

    /// <summary>
    /// "Stage" resolves through the plan though the programme lacks it. "annex  2" is found in the
    /// programme with its doubled and outer spaces ignored, and comes back trimmed as "Annex 2".
    /// </summary>
    [Theory]
    [InlineData("Stage", new[] { "Annex 2" }, "MAIN STAGE")]
    [InlineData("annex  2", new[] { "Foyer", " Annex 2 " }, "Annex 2")]
    [InlineData("ANNEXE", new[] { "Annexe" }, "Annexe")]
    public void The_door_room_is_a_room_of_the_venue_first_and_else_a_place_of_the_programme(string asked, string[] programme, string shown) =>
        Assert.Equal(shown, DoorRoom.Resolve(asked, Places(), programme));

    [Fact]
    public void A_door_room_naming_no_room_and_no_place_stops_the_start_with_one_line_naming_the_rooms()
    {
        // The exception comes out of the VenueHost constructor, so a wrong room ends the start and
        // no half-built screen is left to test.
        var e = Assert.Throws<SettingException>(() => new VenueHost(SaturdayAt1030, settings: [new(VenueSettings.RoomKey, "Broom cupboard")]));
        Assert.StartsWith("Setting 'Venue:Room': 'Broom cupboard' names no room of the venue and no place of the programme; the rooms are ARCADE HALL, ", e.Message, StringComparison.Ordinal);
        Assert.Contains("MAIN STAGE", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }
}

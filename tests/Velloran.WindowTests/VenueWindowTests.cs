/*
 * Starts the app in its venue mode three times and checks what each start leaves behind. The hall
 * board is ended by the script's two Escapes, the door screen runs until --quit-after, and the
 * unknown room must stop the app with an error. The first two are judged by texts in a scene dump
 * taken at a fixed local time, the last by its exit code and error output.
 */
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

/// <summary>The app started as a venue screen in a real 1920 × 1080 window, left by Escape twice; a door screen; a door screen for no room.</summary>
public sealed class VenueWindowTests
{
    // A click shows the hint; Escape twice ends the app well before --quit-after would.
    private const string Script = """
        1.0 click 0.5 0.5
        2.0 key Escape
        2.4 key Escape
        """;

    [Fact]
    public async Task Shows_the_rooms_now_and_next_without_the_menu_and_ends_on_escape_twice()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var script = Path.Combine(dir, "exit.txt");
        await File.WriteAllTextAsync(script, Script + "\n");

        var run = await AppProcess.RunAsync(dir,
        [
            "--Venue:Screen=true", "--Window:Width=1920", "--Window:Height=1080", "--local-time", "2024-11-23T14:00",
            "--fixed-frame-time", "0.0166667", "--input", script,
            "--dump-scene", "board.json@1.5", "--dump-scene", "late.json@5", "--quit-after", "6",
        ]);

        Assert.Equal(0, run.ExitCode);
        var board = DumpFile.Load(Path.Combine(dir, "board.json"));
        // PathOf throws when no object has the name, so the expected exception is the proof that
        // the menu was not built.
        Assert.Throws<Xunit.Sdk.XunitException>(() => board.PathOf("MenuController"));
        Assert.Equal("ARCADE HALL", board.Object("VenueScreen/HallBoard/RoomCard1/Room").GetProperty("text").GetString());
        Assert.Equal("Free play: arcade and consoles", board.Object("VenueScreen/HallBoard/RoomCard1/NowTitle").GetProperty("text").GetString());
        Assert.Equal("14:00", board.Object("VenueScreen/Header/Clock").GetProperty("text").GetString());
        // The dump at 1.5 s falls between the click at 1.0 s, which brings up the hint, and the
        // first Escape at 2.0 s.
        Assert.Equal(VenueExitHint, board.Object("VenueScreen/ExitHint/Text").GetProperty("text").GetString());
        // A run ended by --quit-after would have written this dump at 5 s. Its absence shows that
        // the Escapes at 2.0 s and 2.4 s ended the app.
        Assert.False(File.Exists(Path.Combine(dir, "late.json")), "the app did not end on Escape twice");
    }

    [Fact]
    public async Task A_door_screen_named_by_an_alias_shows_its_rooms_next_item_and_the_rest_of_the_day()
    {
        Display.Require();
        var dir = AppProcess.NewWorkDir();
        var run = await AppProcess.RunAsync(dir,
        [
            // The built-in programme, whatever serves the default address.
            "--Venue:Screen=true", "--Venue:Room=stage", "--Sheets:ServiceAddress=http://127.0.0.1:9",
            "--Window:Width=1920", "--Window:Height=1080", "--local-time", "2024-11-23T14:00",
            "--fixed-frame-time", "0.0166667", "--dump-scene", "door.json@1.5", "--quit-after", "2",
        ]);

        Assert.Equal(0, run.ExitCode);
        var door = DumpFile.Load(Path.Combine(dir, "door.json"));
        // The setting said "stage", so the full name in the header shows that the alias was
        // resolved to its room.
        Assert.Equal("MAIN STAGE", door.Object("VenueScreen/Header/Brand").GetProperty("text").GetString());
        // At 14:00 the stage stands between two items, so the board must say so and give the 16:00
        // item as next. The later rows start after that item and do not repeat it.
        Assert.Equal("Nothing on right now", door.Object("VenueScreen/DoorBoard/Now/Title").GetProperty("text").GetString());
        Assert.Equal("16:00 – 17:00", door.Object("VenueScreen/DoorBoard/Next/Times").GetProperty("text").GetString());
        Assert.Equal("19:30", door.Object("VenueScreen/DoorBoard/Later/Row0/Time").GetProperty("text").GetString());
        Assert.Equal("21:00", door.Object("VenueScreen/DoorBoard/Later/Row1/Time").GetProperty("text").GetString());
    }

    [Fact]
    public async Task A_door_screen_for_a_room_that_is_nowhere_stops_with_one_line_naming_the_rooms()
    {
        Display.Require();
        // --quit-after only keeps the test from hanging should the app accept the room; the
        // expected end is the refusal.
        var run = await AppProcess.RunAsync(AppProcess.NewWorkDir(),
            ["--Venue:Screen=true", "--Venue:Room=Broom cupboard", "--Window:Width=640", "--Window:Height=360", "--quit-after", "2"]);

        Assert.Equal(2, run.ExitCode);
        // Other lines may appear in the error output, but exactly one may start with the app's
        // name.
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries), static l => l.StartsWith("Velloran:", StringComparison.Ordinal));
        // The comparison stops after the first room, so rooms added further down the list do not
        // break it.
        Assert.StartsWith("Velloran: Setting 'Venue:Room': 'Broom cupboard' names no room of the venue and no place of the programme; the rooms are ARCADE HALL, ", line, StringComparison.Ordinal);
    }

    private const string VenueExitHint = "Press Escape twice to leave the venue screen";
}

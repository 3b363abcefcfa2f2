/*
 * Starts the whole app in venue mode without a window, for the venue tests to drive. The
 * constructor sets up engine, screen size and scene, loads the scene and runs one frame, so a test
 * receives an app that has already started. From then on a test moves two times separately: Now
 * for the time of day, and the host's frames for fades, page turns and refreshes. Hall and Door
 * look their board up in the scene at each call and need it to be there; a screen given a room has
 * no hall board.
 */
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Sheets;

namespace Velloran.App.Tests.Venue;

/// <summary>The app started as a venue screen on a headless 1920 × 1080 host, with an injected clock a test moves.</summary>
internal sealed class VenueHost
{
    public VenueHost(DateTime now, string sheetService = "http://127.0.0.1:9", int width = 1920, int height = 1080, string? dataFolder = null,
        params KeyValuePair<string, string?>[] settings)
    {
        // Set before the engine options are made, because the LocalNow lambda reads this property
        // at each call; start-up code would otherwise see the default date.
        Now = now;
        Log = new DebugLog();
        Host = new HeadlessHost(new EngineOptions
        {
            Log = Log,
            LocalNow = () => Now,
            DataFolder = DataFolder = dataFolder ?? TestFolders.NewPath("velloran-venue-"),
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", sheetService), new(VenueSettings.ScreenKey, "true"), .. settings]),
        });
        // The size is in place before the scene is built and loaded, so start-up layout already
        // works with it.
        Host.Context.Screen.Width = width;
        Host.Context.Screen.Height = height;
        VelloranScene.Build(Host.Scene);
        Host.Scene.Load();
        Globals = Host.Scene.Find("GlobalsObject")!.GetRequiredComponent<GlobalsScript>();
        Host.RunFrame();
    }

    public DateTime Now { get; set; }
    public string DataFolder { get; }
    public HeadlessHost Host { get; }
    public DebugLog Log { get; }
    public GlobalsScript Globals { get; }

    public VenueScreenScript Screen => Host.Scene.Find("VenueScreen")!.GetRequiredComponent<VenueScreenScript>();
    public HallBoardScript Hall => Host.Scene.Find("HallBoard")!.GetRequiredComponent<HallBoardScript>();
    public DoorBoardScript Door => Host.Scene.Find("DoorBoard")!.GetRequiredComponent<DoorBoardScript>();

    /// <summary>The cards in view, as (room, now times, now title, next times, next title).</summary>
    public List<(string Room, string NowTimes, string Now, string NextTimes, string Next)> Cards()
    {
        var cards = new List<RoomCard>();
        Host.Scene.Find("HallBoard")!.GetComponentsInChildren(cards);
        return [.. cards.Select(c => (c.NameText, c.NowTimesText, c.NowTitleText, c.NextTimesText, c.NextTitleText))];
    }

    /// <summary>
    /// Each line gives start, end, title and place in that order. The rows go through the sheet
    /// serializer, so the tests hand over text as a sheet would.
    /// </summary>
    public static List<vlrScheduleDOB> Day(params string?[][] lines) =>
        new JsonRowSerializer(new SheetTextConverter()).Deserialize<vlrScheduleDOB>(
            new SheetTable(new SheetDefinition("Test", nameof(vlrScheduleDOB)), ["Timestart", "Timeend", "Eventname", "Location"], lines));
}

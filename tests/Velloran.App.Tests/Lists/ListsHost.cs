using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Sheets;

namespace Velloran.App.Tests.Lists;

/// <summary>
/// The whole app scene on a headless host, on the main menu, with an injected date, a recording browser
/// and a data folder of its own. The spreadsheet service points at a closed port, so pulls fail at once
/// and the lists hold what a test puts in them.
/// </summary>
internal sealed class ListsHost
{
    public ListsHost(DateTime? today = null, string? dataFolder = null, TimeSpan? httpTimeout = null, Func<EngineContext, Velloran.Engine.Platform.IDesktopNotifier>? notifier = null, params KeyValuePair<string, string?>[] settings)
    {
        DataFolder = dataFolder ?? TestFolders.NewPath("velloran-lists-");
        Log = new DebugLog();
        Now = today ?? new DateTime(2026, 11, 22, 10, 0, 0, DateTimeKind.Local);
        Host = new HeadlessHost(new EngineOptions
        {
            Log = Log,
            LocalNow = () => Now,
            BrowserLauncher = Browser,
            DesktopNotifier = notifier,
            DataFolder = DataFolder,
            HttpTimeout = httpTimeout ?? TimeSpan.FromSeconds(15),
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", "http://127.0.0.1:9"), .. settings]),
        });
        VelloranScene.Build(Host.Scene);
        Host.Scene.Load();
        Globals = Host.Scene.Find("GlobalsObject")!.GetRequiredComponent<GlobalsScript>();
        Menu = Host.Scene.Find("MenuController")!.GetRequiredComponent<MainMenuScript>();
        Schedule = Host.Scene.Find("SchedulePanel")!.GetRequiredComponent<ScheduleScript>();
        Sponsors = Host.Scene.Find("SponsorsPanel")!.GetRequiredComponent<SponsorsScript>();
        Host.RunFrame();
        Host.PressKey(Velloran.Engine.Input.Key.Escape);
        Host.RunFrame();
    }

    /// <summary>The local clock the app reads; a test moves it.</summary>
    public DateTime Now { get; set; }

    public HeadlessHost Host { get; }
    public DebugLog Log { get; }
    public string DataFolder { get; }
    public Shell.ShellHost.RecordingLauncher Browser { get; } = new();
    public GlobalsScript Globals { get; }
    public MainMenuScript Menu { get; }
    public ScheduleScript Schedule { get; }
    public SponsorsScript Sponsors { get; }

    public string CacheFolder => Path.Combine(DataFolder, "sponsors");

    public int Warnings(string containing) => Log.Recent.Count(l => l.StartsWith("Warning: ", StringComparison.Ordinal) && l.Contains(containing, StringComparison.Ordinal));

    /// <summary>Schedule records from lines of (start, end, name, place); null cells are absent.</summary>
    public static List<vlrScheduleDOB> Day(params string?[][] lines) =>
        Records<vlrScheduleDOB>(["Timestart", "Timeend", "Eventname", "Location"], lines);

    public static List<vlrScheduleDOB> Day(int count, string tag = "item") =>
        Day([.. Enumerable.Range(0, count).Select(i => new string?[] { $"{10 + i}:00", $"{11 + i}:00", $"{tag} {i}", $"Hall {i}" })]);

    /// <summary>Sponsor records from lines of (name, image address, link).</summary>
    public static List<vlrSponsorsDOB> SponsorList(params string?[][] lines) =>
        Records<vlrSponsorsDOB>(["SponsorName", "ImageURL", "LinkURL"], lines);

    private static List<T> Records<T>(string?[] header, string?[][] lines) where T : class, new() =>
        new JsonRowSerializer(new SheetTextConverter()).Deserialize<T>(
            new SheetTable(new SheetDefinition("Test", typeof(T).Name), header, lines));

    /// <summary>Opens the schedule as the wipe would at the end of its sweep, and runs to the end of its load.</summary>
    public void OpenSchedule()
    {
        Schedule.OpenMoreGames();
        RunUntilLoaded(Schedule.moreGamesScrollbar, () => Schedule.moreGames);
    }

    public void RunUntilLoaded(SceneObject scrollbar, Func<List<SceneObject>> rows)
    {
        var content = scrollbar.Parent!.FindChild("Content")!.GetRequiredComponent<Velloran.Engine.Ui.LayoutRect>();
        Assert.True(Host.RunUntil(() => content.LocalScale == System.Numerics.Vector2.One, maxFrames: 2000), "the list never showed");
        Host.RunFrames(2);
    }

    /// <summary>Opens the sponsors as the wipe would and runs (waiting for answers and decoding) until every row has its logo.</summary>
    public async Task OpenSponsorsAsync()
    {
        Sponsors.OpenMoreGames();
        await RunUntilAsync(() => !Sponsors.LogosLoading);
        Host.RunFrames(2);
    }

    /// <summary>Runs frames until the condition holds, awaiting work off the main thread between them; bounded in frames.</summary>
    public async Task RunUntilAsync(Func<bool> condition, int maxFrames = 3000) =>
        Assert.True(await Host.RunUntilAsync(condition, maxFrames), "the condition did not come true in time");

    public static string[] Texts(SceneObject row) =>
        [.. row.Children.Select(c => c.GetComponent<Velloran.Engine.Ui.TextElement>()?.Text ?? "")];
}

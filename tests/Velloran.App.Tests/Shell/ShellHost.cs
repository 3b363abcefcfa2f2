using Quillmoor.Velloran;
using Velloran.Engine.Audio;
using Velloran.Engine.Hosting;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Logging;
using Velloran.Engine.Platform;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.App.Tests.Shell;

/// <summary>The whole app scene on a headless host at 60 frames per second, with a recording browser.</summary>
internal sealed class ShellHost
{
    public ShellHost(IEnumerable<KeyValuePair<string, string?>>? settings = null, string? assetsFolder = null,
        Func<EngineContext, ILeaderboardService>? leaderboard = null, Func<DateTime>? localNow = null)
    {
        Audio = new NullAudioDevice();
        Log = new DebugLog();
        Host = new HeadlessHost(new EngineOptions
        {
            Log = Log,
            AudioDevice = Audio,
            BrowserLauncher = Browser,
            RandomSeed = 7,
            AssetsFolder = assetsFolder,
            Settings = SettingsStore.FromValues(settings ?? []),
            Leaderboard = leaderboard,
            LocalNow = localNow,
            // Preferences and the like go to a folder of the test's own, never the user's.
            DataFolder = TestFolders.NewPath("velloran-shell-"),
        });
        VelloranScene.Build(Host.Scene);
        // Creation runs at load, in the first frame; load now so tests can read the wiring before frames run.
        Host.Scene.Load();
        Globals = Host.Scene.Find("GlobalsObject")!.GetRequiredComponent<GlobalsScript>();
        Menu = Host.Scene.Find("MenuController")!.GetRequiredComponent<MainMenuScript>();
        Transition = Host.Scene.Find("TransitionCanvas")!.GetRequiredComponent<TransitionScript>();
    }

    public HeadlessHost Host { get; }
    public NullAudioDevice Audio { get; }
    public DebugLog Log { get; }
    public RecordingLauncher Browser { get; } = new();
    public GlobalsScript Globals { get; }
    public MainMenuScript Menu { get; }
    public TransitionScript Transition { get; }

    public SceneObject Find(string name) => Host.Scene.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool MenuShown => Globals.appMode == Globals.APPMODE_MENU && Menu.mainMenu.ActiveInHierarchy;

    /// <summary>Runs the intro out (Back key) and one more frame so the menu page is shown.</summary>
    public void SkipToMenu()
    {
        Host.RunFrame();
        Host.PressKey(Velloran.Engine.Input.Key.Escape);
        Host.RunFrame();
    }

    /// <summary>Lets the intro play out by itself (about five seconds) until the menu is shown.</summary>
    public void PlayIntro()
    {
        if (!Host.RunUntil(() => MenuShown, maxFrames: 400))
            throw new InvalidOperationException("the intro did not reach the menu");
    }

    public sealed class RecordingLauncher : IBrowserLauncher
    {
        public List<Uri> Opened { get; } = [];
        public void Launch(Uri address) => Opened.Add(address);
    }
}

using Velloran.Engine.Audio;
using Velloran.Engine.Core;
using Velloran.Engine.Input;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Logging;
using Velloran.Engine.Network;
using Velloran.Engine.Platform;
using Velloran.Engine.Randomness;
using Velloran.Engine.Resources;
using Velloran.Engine.Settings;
using Velloran.Engine.Storage;
using Velloran.Engine.Timing;

namespace Velloran.Engine.Scenes;

/// <summary>
/// The engine services one scene runs with. The host builds it with the backend's pieces (or their
/// headless twins) and every component reaches it through <see cref="Component"/>; the scene made on it is <see cref="Scene"/>.
/// </summary>
public sealed class EngineContext
{
    public EngineContext(EngineOptions options)
    {
        Log = options.Log ?? new DebugLog(TextWriter.Null);
        Canvas = new CanvasShape(Screen);
        Settings = options.Settings ?? SettingsStore.FromValues([]);
        Clock = new Clock(options.LocalNow ?? (static () => new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)));
        Time = options.Time ?? TimeProvider.System;
        InputSource = options.InputSource ?? new ScriptedInputSource();
        Random = new RandomSource(options.RandomSeed);
        Audio = new AudioSystem(options.AudioDevice ?? new NullAudioDevice(), Clock, Log);
        Resources = new ResourceStore(options.AssetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"), Log);
        Storage = new DataFolder(options.DataFolder ?? DataFolder.DefaultPath(), Log);
        Preferences = new PreferenceStore(Storage, Log);
        // Temporary files of writes a killed run never finished are tidied away off the main thread.
        var storage = Storage;
        var log = Log;
        _ = Task.Run(() =>
        {
            if (storage.RemoveLeftovers() is var removed and > 0)
                log.Log($"Storage: removed {removed} temporary file(s) left by an unfinished write");
        });
        Http = new HttpFetcher(MainThread, options.HttpTimeout, options.HttpMaxBytes);
        Reachability = new Reachability(MainThread, options.ReachabilityTimeout);
        Browser = new SystemBrowser(Log, options.BrowserLauncher);
        Notifier = options.DesktopNotifier?.Invoke(this) ?? new NoDesktopNotifier(MainThread);
        // Last: the service may use every other service.
        Leaderboard = options.Leaderboard?.Invoke(this) ?? new OfflineLeaderboard(Log);
    }

    public Clock Clock { get; }

    /// <summary>Real time, for pauses that must pass however the frames go (retries); game time is <see cref="Clock"/>.</summary>
    public TimeProvider Time { get; }
    public InputState Input { get; } = new();
    public IInputSource InputSource { get; }
    public ScreenInfo Screen { get; } = new();

    /// <summary>The canvas the interface lays out in, following <see cref="Screen"/>: its size, the wide rule and a version to re-lay out on.</summary>
    public CanvasShape Canvas { get; }
    public ApplicationSettings Application { get; } = new();
    public RandomSource Random { get; }
    public DebugLog Log { get; }
    public SettingsStore Settings { get; }
    public MainThreadQueue MainThread { get; } = new();
    public AudioSystem Audio { get; }
    public ResourceStore Resources { get; }
    public DataFolder Storage { get; }
    public PreferenceStore Preferences { get; }
    public HttpFetcher Http { get; }
    public Reachability Reachability { get; }
    public SystemBrowser Browser { get; }

    /// <summary>Notifications on the desktop, outside the window (reminders).</summary>
    public IDesktopNotifier Notifier { get; }

    public ILeaderboardService Leaderboard { get; }

    /// <summary>The scene that runs on these services (one per context), once it has been made.</summary>
    public Scene? Scene { get; private set; }

    internal void Attach(Scene scene)
    {
        if (Scene is not null)
            throw new InvalidOperationException("A scene already runs on these engine services.");
        Scene = scene;
    }
}

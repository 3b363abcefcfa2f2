using Quillmoor.Velloran;
using Velloran.Automation;
using Velloran.Desktop.Backend;
using Velloran.Engine.Hosting;
using Velloran.Engine.Input;
using Velloran.Engine.Leaderboards.Services;
using Velloran.Engine.Logging;
using Velloran.Engine.Platform;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.Desktop;

/// <summary>
/// What the app runs with besides the window: the audio device, the engine services and the built scene.
/// Made off the main thread while the window opens; nothing here touches the window. Disposing closes the
/// leaderboard (a score still being written gets a moment to land) and then the audio device.
/// </summary>
internal sealed class DesktopStart : IDisposable
{
    private readonly RaylibAudioDevice audio;

    private DesktopStart(RaylibAudioDevice audio, EngineContext context, Scene scene)
    {
        this.audio = audio;
        Context = context;
        Scene = scene;
    }

    public EngineContext Context { get; }
    public Scene Scene { get; }

    public static DesktopStart Make(DebugLog log, SettingsStore settings, DesktopSettings desktop, AutomationOptions automation, InputScriptPlayer? player)
    {
        var audio = new RaylibAudioDevice(log);
        EngineContext? started = null;
        try
        {
            var localTime = automation.LocalTime;
            var ctx = new EngineContext(new EngineOptions
            {
                Log = log,
                Settings = settings,
                InputSource = player ?? (IInputSource)new RaylibInputSource(),
                AudioDevice = audio,
                DataFolder = desktop.DataFolder,
#pragma warning disable RS0030 // The one place the wall clock enters: the engine clock's local date.
                LocalNow = localTime is { } from
                    ? () => from + TimeSpan.FromSeconds(started?.Clock.Time ?? 0)
                    : static () => DateTime.Now,
#pragma warning restore RS0030
                DesktopNotifier = engine => new DBusDesktopNotifier(
                    Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), "Velloran", engine.MainThread, engine.Log),
                // With an event-wide service set, this computer's board is its outbox's companion and fallback.
                Leaderboard = engine => desktop.LeaderboardService is { } service
                    ? new RemoteLeaderboard(engine, new SqliteLeaderboard(engine), service)
                    : new SqliteLeaderboard(engine),
            });
            started = ctx;
            // What the scene prepares ahead (glyph atlases) is sized for the window asked for; the first
            // frame syncs the size the window really has.
            (ctx.Screen.Width, ctx.Screen.Height) = (desktop.Width, desktop.Height);
            var scene = new Scene(ctx);
            VelloranScene.Build(scene);
            // The first frames draw what the scene is built showing: its art decodes and its components make
            // their first reads while the window opens.
            SceneArt.PrepareShown(scene);
            scene.Prepare();
            return new DesktopStart(audio, ctx, scene);
        }
        catch
        {
            (started?.Leaderboard as IDisposable)?.Dispose();
            (started?.Notifier as IDisposable)?.Dispose();
            audio.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        (Context.Leaderboard as IDisposable)?.Dispose();
        (Context.Notifier as IDisposable)?.Dispose();
        audio.Dispose();
    }
}

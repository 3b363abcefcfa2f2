using Velloran.Engine.Audio;
using Velloran.Engine.Input;
using Velloran.Engine.Leaderboards;
using Velloran.Engine.Logging;
using Velloran.Engine.Platform;
using Velloran.Engine.Settings;

namespace Velloran.Engine.Scenes;

/// <summary>What a host supplies when it builds the engine; everything left out gets its headless twin.</summary>
public sealed record EngineOptions
{
    public DebugLog? Log { get; init; }
    public SettingsStore? Settings { get; init; }
    public IInputSource? InputSource { get; init; }
    public IAudioDevice? AudioDevice { get; init; }
    public Func<DateTime>? LocalNow { get; init; }

    /// <summary>Real time for pauses between tries (retries, back-off); the system's when none. Tests give a fake one.</summary>
    public TimeProvider? Time { get; init; }
    public int? RandomSeed { get; init; }
    public string? AssetsFolder { get; init; }
    public string? DataFolder { get; init; }
    public TimeSpan? HttpTimeout { get; init; }
    public long? HttpMaxBytes { get; init; }
    public TimeSpan? ReachabilityTimeout { get; init; }
    public IBrowserLauncher? BrowserLauncher { get; init; }

    /// <summary>Makes the desktop notifier from the other engine services; one that reports no service when none.</summary>
    public Func<EngineContext, IDesktopNotifier>? DesktopNotifier { get; init; }

    /// <summary>Makes the leaderboard service from the other engine services; the offline one when none.</summary>
    public Func<EngineContext, ILeaderboardService>? Leaderboard { get; init; }
}

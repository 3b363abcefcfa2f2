using Velloran.Engine.Core;

namespace Velloran.Engine.Platform;

/// <summary>The headless twin: there is no notification service, so every notification reports not shown (on the main thread, like the real one).</summary>
public sealed class NoDesktopNotifier(MainThreadQueue mainThread) : IDesktopNotifier
{
    public void Notify(string summary, string body, Action<bool> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        mainThread.Post(() => shown(false));
    }
}

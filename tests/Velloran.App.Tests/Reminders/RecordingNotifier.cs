using Velloran.Engine.Core;
using Velloran.Engine.Platform;

namespace Velloran.App.Tests.Reminders;

/// <summary>A desktop notifier that keeps what it was given and answers on the main thread, as a service there (or none) would.</summary>
internal sealed class RecordingNotifier(MainThreadQueue mainThread, bool serviceThere) : IDesktopNotifier
{
    public List<(string Summary, string Body)> Sent { get; } = [];

    public void Notify(string summary, string body, Action<bool> shown)
    {
        Sent.Add((summary, body));
        mainThread.Post(() => shown(serviceThere));
    }
}

namespace Velloran.Engine.Platform;

/// <summary>
/// Shows a notification on the desktop, outside the app's window. The call returns at once; the work runs
/// off the main thread and <c>shown</c> is called on it, between frames: true when the desktop's
/// notification service took the notification, false when there is none or it refused.
/// </summary>
public interface IDesktopNotifier
{
    void Notify(string summary, string body, Action<bool> shown);
}

using Tmds.DBus.Protocol;
using Velloran.Engine.Core;
using Velloran.Engine.Logging;

namespace Velloran.Engine.Platform;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus
/// (<c>org.freedesktop.Notifications</c>). The bus is reached off the main thread: connected on the first
/// notification and kept until disposed. No bus address, no bus, or nothing owning the name: not shown.
/// </summary>
public sealed class DBusDesktopNotifier(string? busAddress, string appName, MainThreadQueue mainThread, DebugLog log) : IDesktopNotifier, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>How long the desktop shows a notification, in milliseconds.</summary>
    public const int ShowMilliseconds = 10_000;

    // A service that never answers does not hold the next notification for good.
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    private readonly BackgroundWork work = new(mainThread);
    private readonly SemaphoreSlim turn = new(1, 1);
    private DBusConnection? connection;
    private volatile bool disposed;

    public void Notify(string summary, string body, Action<bool> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        _ = work.Run(() => SendAsync(summary, body), shown);
    }

    // Any thread, one notification at a time: the connection is made once and reused.
    private async Task<bool> SendAsync(string summary, string body)
    {
        if (string.IsNullOrWhiteSpace(busAddress))
            return false;
        await turn.WaitAsync().ConfigureAwait(false);
        try
        {
            if (disposed)
                return false;
            if (connection is null)
            {
                var made = new DBusConnection(busAddress);
                try
                {
                    await made.ConnectAsync().ConfigureAwait(false);
                }
                catch
                {
                    made.Dispose();
                    throw;
                }
                if (disposed)
                {
                    made.Dispose();
                    return false;
                }
                connection = made;
            }
            await connection.CallMethodAsync(NotifyMessage(connection, summary, body), static (m, _) => m.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(AnswerTimeout).ConfigureAwait(false);
            return true;
        }
        catch (Exception e)
        {
            // Whatever the bus does (no socket, no owner of the name, an error reply, no answer), nothing is shown;
            // a connection that failed is dropped, so the next notification tries a fresh one.
            Interlocked.Exchange(ref connection, null)?.Dispose();
            log.Log($"Desktop notifications: the notification service did not take one ({e.GetType().Name}: {LogValue.Escape(e.Message)})");
            return false;
        }
        finally
        {
            turn.Release();
        }
    }

    // Notify(app_name s, replaces_id u, app_icon s, summary s, body s, actions as, hints a{sv}, expire_timeout i) → id u
    private MessageBuffer NotifyMessage(DBusConnection bus, string summary, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
        writer.WriteString(appName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(summary);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ShowMilliseconds);
        return writer.CreateMessage();
    }

    /// <summary>Closes the connection without waiting for a notification in flight (it then reports not shown).</summary>
    public void Dispose()
    {
        disposed = true;
        Interlocked.Exchange(ref connection, null)?.Dispose();
    }
}

/*
 * Starts a dbus-daemon for each test case, points the notifier at its address and checks both the
 * answer it gives and the call that arrives. xUnit awaits InitializeAsync before the test body and
 * DisposeAsync after it, so address is filled in by the time a test uses it. Receiver plays the
 * notification service on a second connection and queues what it decodes. Send turns the
 * notifier's callback into a result that a test can await.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Platform;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Platform;

/// <summary>The notifier against a real session bus started here, with a small notification service owning the name.</summary>
public sealed class DBusDesktopNotifierTests : IAsyncLifetime
{
    private Process? bus;
    private string address = "";

    public async Task InitializeAsync()
    {
        try
        {
            // The --nofork option keeps the daemon as the direct child, so Kill in DisposeAsync
            // reaches it. Its address is printed to standard output, hence the redirection.
            bus = Process.Start(new ProcessStartInfo("dbus-daemon", "--session --print-address --nofork")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Assert.Fail($"dbus-daemon could not be started ({e.Message}): install the Debian package dbus (apt-get install -y dbus).");
        }
        // A daemon that exits without printing gives a null line, which becomes "" and fails the
        // assertion below. One that hangs ends in a TimeoutException after 20 seconds.
        address = (await bus!.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)))?.Trim() ?? "";
        Assert.False(string.IsNullOrEmpty(address), "dbus-daemon printed no address");
    }

    public Task DisposeAsync()
    {
        // The pattern also covers a null bus. Disposing a Process only releases the handle, so the
        // daemon has to be killed first.
        if (bus is { HasExited: false })
            bus.Kill();
        bus?.Dispose();
        return Task.CompletedTask;
    }

    private static async Task<bool?> Send(HeadlessHost host, string summary, string body)
    {
        // Null means no answer yet, which keeps a refusal (false) apart from silence.
        bool? shown = null;
        host.Context.Notifier.Notify(summary, body, took => shown = took);
        Assert.True(await host.RunUntilAsync(() => shown is not null), "the notifier never answered");
        return shown;
    }

    private HeadlessHost Host(string? busAddress, DebugLog log) => new(new EngineOptions
    {
        Log = log,
        DesktopNotifier = engine => new DBusDesktopNotifier(busAddress, "Velloran", engine.MainThread, engine.Log),
    });

    [Fact]
    public async Task A_notification_reaches_the_service_with_its_texts_and_a_second_reuses_the_connection()
    {
        using var service = new DBusConnection(address);
        await service.ConnectAsync();
        var receiver = new Receiver();
        // The handler is added before the name is requested, so a call sent to the name finds it
        // in place.
        service.AddMethodHandler(receiver);
        await service.RequestNameAsync(DBusDesktopNotifier.Service);

        var host = Host(address, new DebugLog());
        try
        {
            Assert.True(await Send(host, "Welcome talk in 10 min", "Friday 17:15 · Main stage"));
            Assert.True(await Send(host, "Quiz in 5 min", "Saturday 14:00"));
        }
        finally
        {
            ((IDisposable)host.Context.Notifier).Dispose();
        }
        // The first Send is awaited before the second starts, so the order in the queue is fixed.
        Assert.Equal(
            [("Velloran", "Welcome talk in 10 min", "Friday 17:15 · Main stage", DBusDesktopNotifier.ShowMilliseconds), ("Velloran", "Quiz in 5 min", "Saturday 14:00", DBusDesktopNotifier.ShowMilliseconds)],
            receiver.Got);
    }

    public static TheoryData<string, bool> NoService => new() { { "a bus where nothing owns the name", true }, { "no bus address", false } };

    [Theory]
    [MemberData(nameof(NoService))]
    public async Task Without_a_service_a_notification_is_not_shown_and_nothing_throws(string what, bool withBus)
    {
        var log = new DebugLog();
        var host = Host(withBus ? address : null, log);
        // The comparison with false is needed because Send returns a nullable bool, and what only
        // labels a failure.
        Assert.True(false == await Send(host, "Quiz in 5 min", "Saturday 14:00"), what);
        // A later try does the same: nothing is left broken by the first.
        Assert.True(false == await Send(host, "Quiz in 4 min", "Saturday 14:00"), what);
        ((IDisposable)host.Context.Notifier).Dispose();
    }

    private sealed class Receiver : IPathMethodHandler
    {
        public ConcurrentQueue<(string App, string Summary, string Body, int Expire)> Got { get; } = new();

        public string Path => DBusDesktopNotifier.ObjectPath;

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // The signature check guards the reads below, which take the arguments in exactly this
            // order: s, u, s, s, s, as, a{sv}, i.
            if (request.InterfaceAsString != DBusDesktopNotifier.Service || request.MemberAsString != "Notify" || request.SignatureAsString != "susssasa{sv}i")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            // Values that are not checked must still be read, because each read moves the reader
            // on to the next argument.
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            reader.ReadDictionaryOfStringToVariantValue();
            var expire = reader.ReadInt32();
            Got.Enqueue((app, summary, body, expire));
            using var writer = context.CreateReplyWriter("u");
            // The count is taken after the enqueue, so the first call is answered with 1 and the
            // second with 2.
            writer.WriteUInt32((uint)Got.Count);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }
}

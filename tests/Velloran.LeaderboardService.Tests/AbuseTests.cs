using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Velloran.LeaderboardService.Connections;

namespace Velloran.LeaderboardService.Tests;

/// <summary>Floods of connections and of client faults, all from loopback addresses, bounded in count.</summary>
[Collection(ServiceCollection.Name)]
public sealed class AbuseTests(ServiceFixture fixture)
{
    [Theory]
    [InlineData(Storage.PostgreSql)]
    [InlineData(Storage.Sqlite)]
    public async Task Client_faults_are_one_line_a_minute_per_kind_with_a_count_and_no_stack_trace(Storage storage)
    {
        var time = new FakeTimeProvider();
        await using var service = await fixture.StartAsync(storage, time, "--Limits:ReportsPerMinute=1", "--Limits:ReportBurst=1");
        await service.ReportNewAsync("Ann", 1);

        async Task FloodAsync()
        {
            for (var i = 0; i < 25; i++)
            {
                using var bad = await service.Client.PostAsync($"/v1/leaderboards/{RunningService.Board}/scores", new StringContent("{nope", System.Text.Encoding.UTF8, "application/json"));
                Assert.Equal(HttpStatusCode.TooManyRequests, bad.StatusCode);
            }
        }
        await FloodAsync();
        var firstMinute = FaultLines(service);
        time.Advance(TimeSpan.FromSeconds(61));
        // The bucket refills on the service's clock: the minute gave back the one report it allows.
        await service.ReportNewAsync("Bob", 2);
        await FloodAsync();

        Assert.Equal(["429 too many requests: 1 "], firstMinute);
        Assert.Equal(["429 too many requests: 1 ", "429 too many requests: 25 "], FaultLines(service));
        Assert.DoesNotContain(service.Log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Bad_json_is_counted_the_same_way()
    {
        await using var service = await fixture.StartAsync(Storage.Sqlite);
        for (var i = 0; i < 30; i++)
        {
            using var bad = await service.PostAsync(RunningService.Board, "{nope");
            Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        }

        Assert.Equal(["400 bad JSON: 1 "], FaultLines(service));
    }

    [Fact]
    public async Task Connections_over_the_cap_of_one_address_are_closed_at_once_and_health_still_answers_other_clients()
    {
        const int Addresses = 20, PerAddress = 40, Cap = 10;
        await using var service = await fixture.StartAsync(Storage.Sqlite, $"--Limits:ConnectionsPerClient={Cap}", "--Limits:MaxConnections=400",
            // Idle connections under the cap must outlast a slow run of this test.
            "--Limits:KeepAliveSeconds=600");
        var port = new Uri(service.Address).Port;
        var sockets = new List<Socket>();
        var closed = new List<Task<bool>>();
        try
        {
            for (var a = 0; a < Addresses; a++)
            {
                for (var i = 0; i < PerAddress; i++)
                {
                    var socket = BoundTo(1, a);
                    sockets.Add(socket);
                    closed.Add(ConnectAsync(socket, port));
                }
            }
            var excess = Addresses * (PerAddress - Cap);
            // Each connection over the cap ends without a byte; the ones under it stay open (idle).
            for (var waited = 0; waited <= excess; waited++)
            {
                // The open ones are taken before the count is read: one that ends in between is in the wait, which then returns at once.
                var open = closed.Where(c => !c.IsCompleted).ToList();
                if (closed.Count - open.Count >= excess)
                    break;
                await Task.WhenAny(open).WaitAsync(TimeSpan.FromSeconds(20));
            }
            var health = await service.Client.GetAsync("/health");

            Assert.Equal(excess, closed.Count(c => c.IsCompleted));
            Assert.All(await Task.WhenAll(closed.Where(c => c.IsCompleted)), Assert.True);
            Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        }
        finally
        {
            foreach (var socket in sockets)
                socket.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task At_the_overall_cap_a_new_client_is_served_and_an_idle_connection_is_closed_to_make_room(bool silent)
    {
        const int Cap = 30;
        await using var service = await fixture.StartAsync(Storage.Sqlite, $"--Limits:MaxConnections={Cap}", "--Limits:KeepAliveSeconds=600");
        var port = new Uri(service.Address).Port;
        var open = service.Services.GetRequiredService<OpenConnections>();
        var sockets = new List<Socket>();
        var closed = new List<Task<bool>>();
        try
        {
            for (var i = 0; i < Cap; i++)
            {
                var socket = BoundTo(silent ? (byte)5 : (byte)2, i);
                sockets.Add(socket);
                if (silent)
                {
                    // Connected and never a byte sent: each holds a place as a bare socket.
                    closed.Add(ConnectAsync(socket, port));
                    continue;
                }
                // Each asks once and then idles, so the service has it counted and idle, oldest first.
                await socket.ConnectAsync(IPAddress.Loopback, port);
                await socket.SendAsync("GET /board.css HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"u8.ToArray(), SocketFlags.None);
                var answer = new byte[16 * 1024];
                Assert.True(await socket.ReceiveAsync(answer, SocketFlags.None) > 0);
                closed.Add(ClosedAsync(socket));
            }
            Assert.True(await UntilAsync(() => open.Count == Cap), "the connections were not all admitted");

            var health = await NewcomerHealthAsync(service);
            // Idle connections make room oldest first; silent ones in no order of their own.
            var first = silent ? await Task.WhenAny(closed).WaitAsync(TimeSpan.FromSeconds(20)) : closed[0];
            await first.WaitAsync(TimeSpan.FromSeconds(20));

            Assert.Equal(HttpStatusCode.OK, health);
            Assert.True(await first, "a connection is closed to make room");
            Assert.InRange(open.Count, 0, Cap);
            Assert.DoesNotContain(service.Log.Lines, l => l.Contains("rejected because the maximum", StringComparison.Ordinal));
            if (!silent)
                Assert.Contains(service.Log.Lines, l => l.Contains("Client fault connection closed to make room", StringComparison.Ordinal));
        }
        finally
        {
            foreach (var socket in sockets)
                socket.Dispose();
        }
    }

    [Fact]
    public async Task A_connection_that_sends_nothing_is_closed_after_the_keep_alive_time_on_the_service_clock()
    {
        var time = new FakeTimeProvider();
        await using var service = await fixture.StartAsync(Storage.Sqlite, time, "--Limits:KeepAliveSeconds=10");
        var port = new Uri(service.Address).Port;
        var open = service.Services.GetRequiredService<OpenConnections>();
        using var early = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        using var silent = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await early.ConnectAsync(IPAddress.Loopback, port);
        await silent.ConnectAsync(IPAddress.Loopback, port);
        Assert.True(await UntilAsync(() => open.Count == 2), "the connections were not admitted");

        time.Advance(TimeSpan.FromSeconds(9));
        // Silent for less than the keep-alive time: still open, and served when it asks.
        await early.SendAsync("GET /health HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"u8.ToArray(), SocketFlags.None);
        var answer = new byte[1024];
        var got = await early.ReceiveAsync(answer, SocketFlags.None).WaitAsync(TimeSpan.FromSeconds(20));
        time.Advance(TimeSpan.FromSeconds(2));
        var silentClosed = await ClosedAsync(silent).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.StartsWith("HTTP/1.1 200", System.Text.Encoding.ASCII.GetString(answer, 0, got));
        Assert.True(silentClosed);
    }

    // A socket bound to its own loopback address, 127.0.block.(index + 2), so the service sees it as that client.
    private static Socket BoundTo(byte block, int index)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(new IPAddress([127, 0, block, (byte)(index + 2)]), 0));
        return socket;
    }

    // /health asked on a connection of its own from 127.0.0.1, as a client that just arrived.
    private static async Task<HttpStatusCode> NewcomerHealthAsync(RunningService service)
    {
        using var newcomer = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero }) { BaseAddress = new Uri(service.Address), Timeout = TimeSpan.FromSeconds(20) };
        using var health = await newcomer.GetAsync("/health");
        return health.StatusCode;
    }

    // Lets the service's threads run until the condition holds (bounded; false if it never does).
    private static async Task<bool> UntilAsync(Func<bool> condition)
    {
        for (var i = 0; i < 1_000_000 && !condition(); i++)
            await Task.Yield();
        return condition();
    }

    // Completes with true when the server ends an open connection; what is left of an answer is read past.
    private static async Task<bool> ClosedAsync(Socket socket)
    {
        try
        {
            var rest = new byte[16 * 1024];
            while (await socket.ReceiveAsync(rest, SocketFlags.None) > 0)
            {
            }
            return true;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    // Completes with true when the server ends the connection (an orderly close or a reset, even while connecting).
    private static async Task<bool> ConnectAsync(Socket socket, int port)
    {
        try
        {
            await socket.ConnectAsync(IPAddress.Loopback, port);
            return await socket.ReceiveAsync(new byte[1], SocketFlags.None) == 0;
        }
        catch (SocketException)
        {
            return true;
        }
        catch (ObjectDisposedException)
        {
            return false;
        }
    }

    private static string[] FaultLines(RunningService service) =>
        [.. service.Log.Lines.Where(l => l.Contains("Client fault", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("Client fault ", StringComparison.Ordinal) + 13)..l.IndexOf("since", StringComparison.Ordinal)])];
}

/*
 * Exercises the connection caps without a network. Connections builds the caps from settings in
 * memory, and Open passes them a connection whose handler waits on End, so it stays open until the
 * test releases it or the caps close it. The request calls a server would make are made by hand,
 * which decides whether a connection counts as never served, idle or busy. Held carries what a
 * test needs to watch or end one connection.
 */
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using Velloran.LeaderboardService.Api;
using Velloran.LeaderboardService.Connections;

namespace Velloran.LeaderboardService.Tests;

/// <summary>Which connection goes when the caps are reached, on connections held open by a handler that waits.</summary>
public sealed class OpenConnectionsTests
{
    /// <summary>
    /// Limit in real time for each wait, so that a connection that is never closed fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task At_the_cap_the_oldest_never_served_connection_goes_first_then_the_one_idle_longest_and_a_busy_one_never()
    {
        var open = Connections(max: 3, perClient: 10);
        // One finished request makes this connection served and idle, so although it is the oldest
        // it must outlast the two that never sent anything.
        var served = Open(open, "10.0.0.1");
        open.RequestStarted(served.Id);
        open.RequestEnded(served.Id);
        var silent = Open(open, "10.0.0.2");
        var halfOpen = Open(open, "10.0.0.3");

        // Each newcomer sends its request at once.
        var busy = new List<Held>();
        for (var i = 4; i <= 6; i++)
        {
            // Newcomers 4, 5 and 6 push out silent, halfOpen and served in turn. Each is marked
            // busy before the next arrives; otherwise it would itself be a never served connection
            // that could be chosen. Number 7 then finds three busy ones and is refused.
            busy.Add(Open(open, $"10.0.0.{i}"));
            open.RequestStarted(busy[^1].Id);
        }
        var refused = Open(open, "10.0.0.7");

        Assert.True(await silent.Closed.WaitAsync(Bound), "the oldest never served goes first");
        Assert.True(await halfOpen.Closed.WaitAsync(Bound), "then the next never served");
        Assert.True(await served.Closed.WaitAsync(Bound), "then the one idle longest");
        Assert.True(refused.Handler.IsCompleted, "with every connection busy the newcomer is closed at once");
        Assert.True(await refused.Closed.WaitAsync(Bound));
        Assert.All(busy, b => Assert.False(b.Handler.IsCompleted || b.Closed.IsCompleted));
        Assert.Equal(3, open.Count);
    }

    [Theory]
    [InlineData("", 2)]
    [InlineData("10.0.0.1", 4)]
    public async Task One_address_holds_at_most_its_cap_unless_it_is_a_trusted_proxy(string trusted, int held)
    {
        var open = Connections(max: 100, perClient: 2, trusted);

        var all = Enumerable.Range(0, 4).Select(_ => Open(open, "10.0.0.1")).ToList();
        var other = Open(open, "10.0.0.2");
        // Read before the first connection ends. With the cap of 2 it is two plus the other
        // address, 3; for the trusted proxy it is four plus one, 5.
        var countWhileHeld = open.Count;
        all[0].End.SetResult();
        await all[0].Handler.WaitAsync(Bound);

        // A refused connection ends at once, without reaching the handler.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i >= held), all.Select(c => c.Handler.IsCompleted && c != all[0]));
        Assert.False(other.Handler.IsCompleted);
        Assert.Equal(held + 1, countWhileHeld);
        // A connection that ends gives its place back.
        Assert.Equal(held, open.Count);
    }

    private static OpenConnections Connections(int max, int perClient, string trusted = "")
    {
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Limits:MaxConnections"] = max.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Limits:ConnectionsPerClient"] = perClient.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Board:TrustedProxies"] = trusted,
            ["Storage:SqlitePath"] = "unused.db",
        }).Build();
        return new OpenConnections(ServiceSettings.From(configuration), new ClientFaults(TimeProvider.System, NullLogger<ClientFaults>.Instance), TimeProvider.System);
    }

    // A connection from the address, handed to the caps; its handler holds it until End is set.
    private static Held Open(OpenConnections open, string from)
    {
        var connection = new DefaultConnectionContext(Guid.NewGuid().ToString()) { RemoteEndPoint = new IPEndPoint(IPAddress.Parse(from), 40000) };
        var end = new TaskCompletionSource();
        // Continuations run asynchronously so that the waiting test does not resume inside the
        // call that closes the connection.
        var closed = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        connection.ConnectionClosed.Register(() => closed.TrySetResult(true));
        var handler = open.HandleAsync(connection, _ => end.Task);
        return new Held(connection.ConnectionId, handler, end, closed.Task);
    }

    /// <summary>
    /// Handler completes when the caps are done with the connection, Closed when the connection
    /// itself is told to close; a refused one shows both.
    /// </summary>
    private sealed record Held(string Id, Task Handler, TaskCompletionSource End, Task<bool> Closed);
}

/*
 * Checks how Reachability.Check decides whether a server can be reached: by opening a connection
 * without sending an HTTP request, or at once when the address is unusable or an answer is forced.
 * A check that needs the network completes while the host runs, so those tests wait on IsDone
 * before reading the result.
 */
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Network;

public sealed class ReachabilityTests
{
    // A long time-out: every unreachable case below must be told apart without waiting for it.
    private static HeadlessHost Host() => new(new EngineOptions { ReachabilityTimeout = TimeSpan.FromSeconds(30) });

    [Fact]
    public async Task A_listening_server_is_reachable_and_gets_no_request()
    {
        await using var server = await SheetServer.StartAsync();
        var host = Host();

        var check = host.Context.Reachability.Check(server.Address + "/development/list.plist");

        // Not done yet, as no frame has run since the call.
        Assert.False(check.IsDone);
        Assert.True(await host.RunUntilAsync(() => check.IsDone));
        Assert.True(check.IsReachable);
        Assert.Null(check.Reason);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task A_closed_port_is_refused_at_once_rather_than_timed_out()
    {
        // Starting and stopping a server yields a port that was free a moment ago, so a connection
        // to it should be refused.
        var server = await SheetServer.StartAsync();
        var address = server.Address;
        await server.DisposeAsync();
        var host = Host();

        var check = host.Context.Reachability.Check(address + "/list.plist");

        Assert.True(await host.RunUntilAsync(() => check.IsDone));
        Assert.False(check.IsReachable);
        // Reason must not carry the wording of a time-out.
        Assert.DoesNotContain("did not answer", check.Reason);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/list.plist")]
    [InlineData("/development/list.plist")]
    [InlineData("")]
    public void An_address_that_is_not_absolute_http_is_unreachable_without_a_connection(string address)
    {
        var check = Host().Context.Reachability.Check(address);

        // Done without running the host, which shows that the address was judged before any
        // connection.
        Assert.True(check.IsDone);
        Assert.False(check.IsReachable);
        Assert.Contains("not an absolute http or https address", check.Reason);
    }

    [Fact]
    public async Task A_forced_answer_decides_without_touching_the_server()
    {
        await using var server = await SheetServer.StartAsync();
        var host = Host();
        // The server is listening, so a real check would say reachable; the false below can come
        // only from this setting.
        host.Context.Reachability.Override = false;

        var check = host.Context.Reachability.Check(server.Address + "/list.plist");

        Assert.True(check.IsDone);
        Assert.False(check.IsReachable);
        Assert.False(host.Context.Reachability.IsReachable);
        Assert.Empty(server.Requests);
    }
}

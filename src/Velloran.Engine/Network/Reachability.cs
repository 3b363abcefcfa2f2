using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Velloran.Engine.Core;

namespace Velloran.Engine.Network;

/// <summary>
/// Whether the network is there. <see cref="IsReachable"/> says whether any interface other than loopback
/// is up; <see cref="Check"/> goes further and opens (and at once closes) a TCP connection to a server, so
/// a missing route, a refused port or an unknown host fails in a moment instead of in a request's time-out.
/// </summary>
public sealed class Reachability
{
    public static readonly TimeSpan DefaultCheckTimeout = TimeSpan.FromSeconds(3);

    private readonly BackgroundWork work;
    private readonly TimeSpan timeout;

    internal Reachability(MainThreadQueue mainThread, TimeSpan? timeout)
    {
        work = new BackgroundWork(mainThread);
        this.timeout = timeout ?? DefaultCheckTimeout;
    }

    /// <summary>Tests may force the answer of both the property and the checks.</summary>
    public bool? Override { get; set; }

    public bool IsReachable => Override ?? AnyInterfaceUp();

    /// <summary>
    /// Checks that the server of an absolute http or https address accepts connections. The answer is set
    /// on the main thread between frames (at once when it is already known), so a routine can yield it.
    /// </summary>
    public ReachabilityCheck Check(string address)
    {
        var check = new ReachabilityCheck(address);
        if (Override is { } forced)
        {
            check.Complete(forced, forced ? null : "the network is switched off");
            return check;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            check.Complete(false, $"'{address}' is not an absolute http or https address");
            return check;
        }
        if (!uri.IsLoopback && !AnyInterfaceUp())
        {
            check.Complete(false, "no network interface is up");
            return check;
        }
        work.Run(() => ConnectAsync(uri), reason => check.Complete(reason is null, reason));
        return check;
    }

    /// <summary>Checks whose answer has not yet been posted to the main thread.</summary>
    public int InFlightCount => work.InFlightCount;

    private async Task<string?> ConnectAsync(Uri uri)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            var addresses = IPAddress.TryParse(uri.IdnHost, out var literal)
                ? [literal]
                : await Dns.GetHostAddressesAsync(uri.IdnHost, cancel.Token).ConfigureAwait(false);
            if (addresses.Length == 0)
                return $"{uri.Host} has no address";
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            await socket.ConnectAsync(addresses, uri.Port, cancel.Token).ConfigureAwait(false);
            return null;
        }
        catch (OperationCanceledException)
        {
            return $"{uri.Host}:{uri.Port} did not answer within {timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException)
        {
            return $"{uri.Host}:{uri.Port}: {e.Message}";
        }
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(static n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}

using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Connections;

/// <summary>
/// Kestrel's listeners for IP endpoints (<see cref="AdmissionListener"/>); other endpoints are left to Kestrel's
/// own socket transport. Closes the sockets that stay silent past the keep-alive time, as Kestrel would.
/// </summary>
internal sealed class AdmissionListenerFactory(
    ServiceSettings settings, OpenConnections open, ClientFaults faults, TimeProvider time, ILoggerFactory logs)
    : IConnectionListenerFactory, IConnectionListenerFactorySelector, IDisposable
{
    /// <summary>
    /// The kernel's queue of connections not yet accepted. It fills while the process is paused (a collection)
    /// or when a flood opens thousands at once; past it a newcomer's SYN is dropped and retried a second later.
    /// The kernel caps it at net.core.somaxconn (4096 on current kernels).
    /// </summary>
    public const int Backlog = 4096;

    private readonly Lock gate = new();
    private ITimer? sweep;

    public bool CanBind(EndPoint endpoint) => endpoint is IPEndPoint;

    public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        lock (gate)
        {
            var keepAlive = TimeSpan.FromSeconds(settings.KeepAliveSeconds);
            sweep ??= time.CreateTimer(_ => open.CloseSilent(keepAlive), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        }
        var socket = SocketTransportOptions.CreateDefaultBoundListenSocket(endpoint);
        try
        {
            socket.Listen(Backlog);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        // On PostgreSQL nothing a request does blocks its thread (every database call is awaited), so a request
        // runs on the socket thread that read it instead of waiting for a pool thread: a hop less for each. The
        // SQLite store's calls block, so there requests stay on the pool.
        var transport = new SocketConnectionFactoryOptions { UnsafePreferInlineScheduling = settings.PostgreSqlConnection is not null };
        var contexts = new SocketConnectionContextFactory(transport, logs.CreateLogger("Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets"));
        return ValueTask.FromResult<IConnectionListener>(new AdmissionListener(socket, open, faults, time, contexts));
    }

    public void Dispose()
    {
        lock (gate)
            sweep?.Dispose();
    }
}

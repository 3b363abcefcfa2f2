using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Bounds what idle or slow connections can hold: a cap on all connections and on those from one client
/// address (the ones over it are closed at once), short keep-alive and header time-outs, small request
/// buffers and headers, so a flood of connections costs bounded descriptors and memory and the service
/// goes on answering other clients.
/// </summary>
public static class ConnectionLimits
{
    public static void Apply(KestrelServerOptions kestrel, ServiceSettings settings)
    {
        var limits = kestrel.Limits;
        limits.MaxRequestBodySize = ServiceSettings.MaxBodyBytes;
        limits.MaxConcurrentConnections = settings.MaxConnections;
        limits.MaxConcurrentUpgradedConnections = 0;
        limits.KeepAliveTimeout = TimeSpan.FromSeconds(settings.KeepAliveSeconds);
        limits.RequestHeadersTimeout = TimeSpan.FromSeconds(settings.HeaderTimeoutSeconds);
        limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 100, gracePeriod: TimeSpan.FromSeconds(settings.HeaderTimeoutSeconds));
        limits.MaxRequestHeadersTotalSize = 8 * 1024;
        limits.MaxRequestHeaderCount = 32;
        limits.MaxRequestLineSize = 4 * 1024;
        limits.MaxRequestBufferSize = 16 * 1024;
        limits.MaxResponseBufferSize = 64 * 1024;
        limits.Http2.MaxStreamsPerConnection = 8;
        kestrel.AddServerHeader = false;
        var perClient = new PerClient(settings.ConnectionsPerClient);
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(next => connection => perClient.HandleAsync(connection, next)));
    }

    private sealed class PerClient(int cap)
    {
        private readonly ConcurrentDictionary<IPAddress, int> open = new();

        public async Task HandleAsync(ConnectionContext connection, ConnectionDelegate next)
        {
            var client = (connection.RemoteEndPoint as IPEndPoint)?.Address is { } address
                ? (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address)
                : IPAddress.None;
            if (open.AddOrUpdate(client, 1, (_, n) => n + 1) > cap)
            {
                Release(client);
                connection.Abort(new ConnectionAbortedException("Too many connections from one client."));
                return;
            }
            try
            {
                await next(connection);
            }
            finally
            {
                Release(client);
            }
        }

        private void Release(IPAddress client)
        {
            if (open.AddOrUpdate(client, 0, (_, n) => n - 1) == 0)
                open.TryRemove(new KeyValuePair<IPAddress, int>(client, 0));
        }
    }
}

using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Velloran.LeaderboardService.Connections;

/// <summary>
/// Bounds what idle or slow connections can hold: a cap on all connections and on those from one client
/// address (<see cref="OpenConnections"/>), short keep-alive and header time-outs, small request buffers and
/// headers, so a flood of connections costs bounded descriptors and memory and the service goes on
/// answering other clients.
/// </summary>
public static class ConnectionLimits
{
    public static void Apply(KestrelServerOptions kestrel, ServiceSettings settings)
    {
        var limits = kestrel.Limits;
        limits.MaxRequestBodySize = ServiceSettings.MaxBodyBytes;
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
        // The caps are ours rather than Kestrel's MaxConcurrentConnections, which refuses newcomers while idle
        // connections hold every place, and logs a warning for each one.
        kestrel.ConfigureEndpointDefaults(listen =>
        {
            var open = listen.ApplicationServices.GetRequiredService<OpenConnections>();
            listen.Use(next => connection => open.HandleAsync(connection, next));
        });
    }
}

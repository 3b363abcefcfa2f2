using System.Net;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// The address a request counts against. A peer listed in "Board:TrustedProxies" (nginx in front of the
/// service) names the client in X-Forwarded-For: the last entry, the one that proxy added. From any other
/// peer the header is ignored, so a client cannot pick its own address.
/// </summary>
public static class RequestClient
{
    public static IPAddress Of(HttpContext context, IReadOnlySet<IPAddress> trustedProxies)
    {
        var peer = ClientAddress.Of(context.Connection.RemoteIpAddress);
        if (!trustedProxies.Contains(peer))
            return peer;
        var forwarded = context.Request.Headers["X-Forwarded-For"];
        if (forwarded.Count == 0)
            return peer;
        var last = forwarded[^1]?.Split(',')[^1].Trim();
        return IPAddress.TryParse(last, out var client) ? ClientAddress.Of(client) : peer;
    }
}

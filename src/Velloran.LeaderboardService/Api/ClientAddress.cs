using System.Net;

namespace Velloran.LeaderboardService.Api;

/// <summary>A peer's address in one form: IPv4 mapped into IPv6 is the IPv4 address; no address is <see cref="IPAddress.None"/>.</summary>
public static class ClientAddress
{
    public static IPAddress Of(EndPoint? remote) => Of((remote as IPEndPoint)?.Address);

    public static IPAddress Of(IPAddress? address) => address is null
        ? IPAddress.None
        : address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}

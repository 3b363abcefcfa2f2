using System.Net.NetworkInformation;

namespace Velloran.Engine.Network;

/// <summary>Whether any network interface other than loopback is up.</summary>
public sealed class Reachability
{
    /// <summary>Tests may force the answer.</summary>
    public bool? Override { get; set; }

    public bool IsReachable => Override ?? NetworkInterface.GetAllNetworkInterfaces().Any(static n =>
        n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
}

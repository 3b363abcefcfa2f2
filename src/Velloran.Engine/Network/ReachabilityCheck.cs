using Velloran.Engine.Routines;

namespace Velloran.Engine.Network;

/// <summary>One reachability check of a server; its answer is set on the main thread, between frames.</summary>
public sealed class ReachabilityCheck : IRequest
{
    internal ReachabilityCheck(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; private set; }
    public bool IsReachable { get; private set; }

    /// <summary>Why the server is not reachable, or null when it is (or the check is still running).</summary>
    public string? Reason { get; private set; }

    internal void Complete(bool reachable, string? reason)
    {
        IsReachable = reachable;
        Reason = reason;
        IsDone = true;
    }
}

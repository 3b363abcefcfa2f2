using Velloran.Engine.Routines;

namespace Velloran.Engine.Network;

/// <summary>
/// One GET in flight. Its results are set on the main thread, between frames, so a routine that yields it
/// resumes in the frame after it finished and reads a complete answer.
/// </summary>
public sealed class HttpRequest : IRequest
{
    internal HttpRequest(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; private set; }

    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int Status { get; private set; }
    public byte[]? Body { get; private set; }

    /// <summary>Why the request failed (transport, time-out, size cap, non-2xx status), or null on success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;
    public string? Text => Body is null ? null : System.Text.Encoding.UTF8.GetString(Body);

    internal void Complete(int status, byte[]? body, string? error)
    {
        Status = status;
        Body = body;
        Error = error;
        IsDone = true;
    }
}

using Velloran.Engine.Routines;

namespace Velloran.Engine.Network;

/// <summary>
/// One GET in flight. Its results are set on the main thread, between frames, so a routine that yields it
/// resumes in the frame after it finished and reads a complete answer.
/// </summary>
public sealed class HttpRequest : IRequest
{
    internal HttpRequest(string address) => Address = address;

    /// <summary>The address asked for, in full: it may carry a key, so never log it; log <see cref="LogAddress"/>.</summary>
    public string Address { get; }

    /// <summary>The address asked for as the log may show it (no user-info, no query).</summary>
    public string LogAddress => SafeAddress.Of(Address);

    /// <summary>Where the answer came from after redirects (null while in flight or when nothing answered).</summary>
    public Uri? AnswerAddress { get; private set; }

    /// <summary>Whether a redirect was followed to reach the answer.</summary>
    public bool WasRedirected { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int Status { get; private set; }
    public byte[]? Body { get; private set; }

    /// <summary>Why the request failed (transport, time-out, size cap, non-2xx status), or null on success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;
    public string? Text => Body is null ? null : System.Text.Encoding.UTF8.GetString(Body);

    internal void Complete(int status, byte[]? body, string? error, Uri? answerAddress = null, bool redirected = false)
    {
        AnswerAddress = answerAddress;
        WasRedirected = redirected;
        Status = status;
        Body = body;
        Error = error;
        IsDone = true;
    }
}

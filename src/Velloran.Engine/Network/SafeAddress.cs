using Velloran.Engine.Logging;

namespace Velloran.Engine.Network;

/// <summary>
/// Addresses as the log may show them: scheme, host, port and path only. The user-info part (a name and
/// password), the query (which may carry a key) and the fragment are left out.
/// </summary>
public static class SafeAddress
{
    public static string Of(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.IsAbsoluteUri
            ? address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)
            : "(a relative address)";
    }

    /// <summary>The safe form of a text that may not even be an address: cut before any query or fragment.</summary>
    public static string Of(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            return Of(uri);
        return AddressText.WithoutCredentials(address);
    }

    /// <summary>Whether the two addresses share scheme, host and port.</summary>
    public static bool SameOrigin(Uri a, Uri b) =>
        string.Equals(a.Scheme, b.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase)
        && a.Port == b.Port;
}

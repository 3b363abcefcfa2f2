namespace Velloran.Engine.Logging;

/// <summary>
/// An address as a message may show it, whether or not it parses (a bad port, a bad scheme): without its
/// user-info, query and fragment, which may hold a password or a key.
/// </summary>
public static class AddressText
{
    public static string WithoutCredentials(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cut = text.IndexOfAny(['?', '#']);
        if (cut >= 0)
            text = text[..cut];
        var scheme = text.IndexOf("://", StringComparison.Ordinal);
        var start = scheme < 0 ? 0 : scheme + 3;
        var end = text.IndexOfAny(['/', '\\'], start);
        if (end < 0)
            end = text.Length;
        // The last '@' before the path ends the user-info, as parsers read it.
        var at = end > start ? text.LastIndexOf('@', end - 1, end - start) : -1;
        return at < 0 ? text : string.Concat(text.AsSpan(0, start), text.AsSpan(at + 1));
    }
}

/*
 * Turns an exception from a network exchange into readable text. Describe words four kinds of
 * HttpRequestException itself, using Has to look deeper for the cause of a TLS failure; the rest
 * goes to Chain, which joins the exceptions' own messages.
 */
using System.Net.Sockets;
using System.Security.Authentication;

namespace Velloran.Engine.Network;

/// <summary>A failed exchange said in words: what went wrong and where, never "see inner exception".</summary>
internal static class FetchFault
{
    public static string Describe(Exception e, Uri uri)
    {
        // Needs an absolute URI, as both properties throw on a relative one. Port falls back to
        // the scheme's default, so https without a port shows 443.
        var server = $"{uri.IdnHost}:{uri.Port}";
        if (e is HttpRequestException http)
        {
            switch (http.HttpRequestError)
            {
                case HttpRequestError.SecureConnectionError:
                    return Has<AuthenticationException>(e) || Has<IOException>(e)
                        ? $"the TLS handshake with {server} failed: it does not answer in TLS (a plain http server?) or its certificate is not trusted"
                        : $"the TLS handshake with {server} failed";
                case HttpRequestError.NameResolutionError:
                    return $"the host name {uri.IdnHost} could not be found";
                case HttpRequestError.InvalidResponse:
                    return $"{server} did not answer in HTTP";
                case HttpRequestError.ResponseEnded:
                    return $"{server} closed the connection before its answer was complete";
            }
        }
        // Also reached by an HttpRequestException of another kind, such as ConnectionError, as the
        // switch has no default.
        return Chain(e);
    }

    /// <summary>
    /// Starts below the given exception, which is not itself tested; derived types match too.
    /// </summary>
    private static bool Has<T>(Exception e) where T : Exception
    {
        for (var x = e.InnerException; x is not null; x = x.InnerException)
        {
            if (x is T)
                return true;
        }
        return false;
    }

    // The messages along the chain, without the ones that only point further down it.
    private static string Chain(Exception e)
    {
        var parts = new List<string>();
        for (var x = e; x is not null; x = x.InnerException)
        {
            if (x.Message.Contains("inner exception", StringComparison.OrdinalIgnoreCase) || parts.Contains(x.Message))
                continue;
            // A socket error's text is used only when no outer message was kept. Final dots go so
            // that "A." and "B." join as "A: B".
            if (x is not SocketException || parts.Count == 0)
                parts.Add(x.Message.TrimEnd('.'));
        }
        return parts.Count == 0 ? e.GetType().Name : string.Join(": ", parts);
    }
}

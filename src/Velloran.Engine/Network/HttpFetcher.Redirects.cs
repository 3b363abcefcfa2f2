namespace Velloran.Engine.Network;

public sealed partial class HttpFetcher
{
    /// <summary>Redirect hops followed before a request fails.</summary>
    public const int MaxRedirects = 5;

    /// <summary>
    /// Sends the GET and follows redirects by hand: each target must be http or https, and either https or
    /// the origin first asked; a target seen before is a loop. Gives the final answer and its address, or
    /// no answer and why: the redirect was refused, or the hop that failed said with its own server.
    /// </summary>
    private async Task<(HttpResponseMessage? Response, Uri? Address, string? Refusal)> GetFollowingRedirectsAsync(Uri first, CancellationToken cancel)
    {
        var visited = new HashSet<Uri> { first };
        var current = first;
        for (var hop = 0; ; hop++)
        {
            HttpResponseMessage response;
            try
            {
                response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                return (null, null, FetchFault.Describe(e, current));
            }
            if (!IsRedirect((int)response.StatusCode) || response.Headers.Location is not { } location)
                return (response, current, null);
            response.Dispose();
            var target = location.IsAbsoluteUri ? location : new Uri(current, location);
            var refusal = Refusal(first, current, target, hop, visited);
            if (refusal is not null)
                return (null, null, refusal);
            visited.Add(target);
            current = target;
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    private static string? Refusal(Uri first, Uri from, Uri target, int hop, HashSet<Uri> visited)
    {
        var where = $"{SafeAddress.Of(from)} redirected to";
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
            return $"{where} a non-web address ({target.Scheme}:); only http and https are followed";
        if (target.Scheme != Uri.UriSchemeHttps && !SafeAddress.SameOrigin(first, target))
            return $"{where} {SafeAddress.Of(target)}: a redirect is followed only to https or to {first.GetComponents(UriComponents.SchemeAndServer, UriFormat.UriEscaped)}";
        if (visited.Contains(target))
            return $"redirect loop: {where} {SafeAddress.Of(target)}, which was asked before";
        if (hop + 1 > MaxRedirects)
            return $"more than {MaxRedirects} redirects (the last to {SafeAddress.Of(target)})";
        return null;
    }
}

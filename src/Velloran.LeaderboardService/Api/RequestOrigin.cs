using Microsoft.Net.Http.Headers;

namespace Velloran.LeaderboardService.Api;

/// <summary>
/// Keeps writes to the app's own requests: a report must be sent as application/json (a plain HTML form or a
/// "no-cors" fetch cannot send that without the browser asking first), and a request that names another
/// site in its Origin header is refused unless that origin is listed in "Board:AllowedOrigins".
/// </summary>
public static class RequestOrigin
{
    /// <summary>Null when the body is declared as JSON in UTF-8 (or without a character set).</summary>
    public static string? JsonBodyProblem(HttpRequest request) =>
        MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
        && type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase)
        && (!type.Charset.HasValue || type.Charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase))
            ? null
            : "A report is sent with Content-Type: application/json.";

    /// <summary>Whether the request comes from no browser page, from the service's own pages, or from a listed origin.</summary>
    public static bool IsAllowed(HttpRequest request, IReadOnlyList<string> allowed)
    {
        var origin = request.Headers.Origin.ToString();
        if (origin.Length == 0)
            return true;
        if (string.Equals(origin, $"{request.Scheme}://{request.Host.Value}", StringComparison.OrdinalIgnoreCase))
            return true;
        return allowed.Contains(origin, StringComparer.OrdinalIgnoreCase);
    }
}

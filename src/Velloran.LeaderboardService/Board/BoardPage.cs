using System.Net;
using System.Reflection;
using Velloran.LeaderboardService.Api;

namespace Velloran.LeaderboardService.Board;

/// <summary>
/// The board for the venue screen: GET / serves a page of its own (its style and script from this
/// service, no outside fonts or scripts) that lists the top ten in large type and reloads them every few
/// seconds. "?leaderboard=ID" picks another of the configured boards than the "Board:Leaderboard" setting.
/// </summary>
public static class BoardPage
{
    private const string Policy = "default-src 'none'; script-src 'self'; style-src 'self'; connect-src 'self'; img-src 'self'; base-uri 'none'; frame-ancestors 'none'";

    public static void Map(WebApplication app)
    {
        var settings = app.Services.GetRequiredService<ServiceSettings>();
        var page = Resource("board.html");
        var style = Resource("board.css");
        var script = Resource("board.js");

        app.MapGet("/", (HttpContext context) =>
        {
            var asked = context.Request.Query["leaderboard"].ToString();
            var id = settings.Leaderboards.Contains(asked) ? asked : settings.BoardLeaderboard;
            return Serve(context, page.Replace("{{leaderboard}}", WebUtility.HtmlEncode(id), StringComparison.Ordinal), "text/html; charset=utf-8");
        }).LimitedTo(RequestLimits.Reads);
        app.MapGet("/board.css", (HttpContext context) => Serve(context, style, "text/css; charset=utf-8"));
        app.MapGet("/board.js", (HttpContext context) => Serve(context, script, "text/javascript; charset=utf-8"));
        var icon = Favicon.Ico();
        app.MapGet("/favicon.ico", (HttpContext context) =>
        {
            context.Response.Headers.CacheControl = "public, max-age=86400";
            return Results.Bytes(icon, "image/x-icon");
        });
    }

    private static IResult Serve(HttpContext context, string body, string type)
    {
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = Policy;
        headers.XContentTypeOptions = "nosniff";
        headers.CacheControl = "no-cache";
        return Results.Text(body, type);
    }

    private static string Resource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Board/" + name)
            ?? throw new InvalidOperationException($"The board resource {name} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

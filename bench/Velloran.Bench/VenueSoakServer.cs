using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Velloran.Engine.Graphics;

namespace Velloran.Bench;

/// <summary>
/// The soak's stand-in for the online services on 127.0.0.1: the sheets (one item renamed and one added at
/// every answer, so the screen always has NEW and CHANGED rows; every fourth answer a 500, every ninth a
/// broken body), the sponsors' logos (one sponsor's logo address rotating, one logo that is garbage, every
/// seventh logo answer a 500) and the event board's top ten (every fifth answer a 503).
/// </summary>
internal sealed class VenueSoakServer
{
    private static readonly string[] Rooms = ["Main hall", "Stage", "PINBALL HALL", "Tournament", "Café", "Parking lot"];
    private readonly WebApplication app;
    private readonly byte[] logo;
    private int sheetAsks, sheetFailures, logoAsks, badLogos, boardAsks;

    private VenueSoakServer(WebApplication app)
    {
        this.app = app;
        var rgba = new byte[320 * 160 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(i % 251), 60, 200, 255);
        logo = ImageCodec.EncodePng(320, 160, rgba);
    }

    public string Address { get; private set; } = "";
    public int SheetAsks => Volatile.Read(ref sheetAsks);
    public int SheetFailures => Volatile.Read(ref sheetFailures);
    public int LogoAsks => Volatile.Read(ref logoAsks);
    public int BadLogos => Volatile.Read(ref badLogos);

    public static VenueSoakServer Start()
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var server = new VenueSoakServer(builder.Build());
        server.app.Run(server.Answer);
        server.app.StartAsync().GetAwaiter().GetResult();
        server.Address = server.app.Urls.First();
        return server;
    }

    public void Stop() => app.StopAsync().GetAwaiter().GetResult();

    private async Task Answer(HttpContext ctx)
    {
        var path = ctx.Request.Path.Value ?? "";
        if (path.StartsWith("/logos/", StringComparison.Ordinal))
        {
            var n = Interlocked.Increment(ref logoAsks);
            if (path == "/logos/bad.png" || n % 7 == 0)
            {
                Interlocked.Increment(ref badLogos);
                ctx.Response.StatusCode = path == "/logos/bad.png" ? 200 : 500;
                ctx.Response.ContentType = "image/png";
                await ctx.Response.WriteAsync("<html>no picture here</html>");
                return;
            }
            ctx.Response.ContentType = "image/png";
            await ctx.Response.Body.WriteAsync(logo);
            return;
        }
        if (path.StartsWith("/v1/leaderboards/", StringComparison.Ordinal))
        {
            var n = Interlocked.Increment(ref boardAsks);
            ctx.Response.ContentType = "application/json";
            if (n % 5 == 0)
            {
                ctx.Response.StatusCode = 503;
                await ctx.Response.WriteAsync("""{"error": "database unavailable"}""");
                return;
            }
            var rows = Enumerable.Range(1, 10).Select(i => new { rank = i, player = $"Player {(i + n) % 37}", score = 3000 - i * 100 + n % 50, id = i, medal = i <= 3 ? i : 0 });
            await ctx.Response.WriteAsync(JsonSerializer.Serialize(rows));
            return;
        }
        if (!path.EndsWith("values:batchGet", StringComparison.Ordinal))
        {
            ctx.Response.StatusCode = 404;
            return;
        }
        var ask = Interlocked.Increment(ref sheetAsks);
        ctx.Response.ContentType = "application/json";
        if (ask % 4 == 0)
        {
            Interlocked.Increment(ref sheetFailures);
            ctx.Response.StatusCode = 500;
            await ctx.Response.WriteAsync("""{"error": {"code": 500, "message": "backend error", "status": "INTERNAL"}}""");
            return;
        }
        if (ask % 9 == 0)
        {
            Interlocked.Increment(ref sheetFailures);
            await ctx.Response.WriteAsync("""{"spreadsheetId": "velloran-programme", "valueRanges": [{"range": """);
            return;
        }
        await ctx.Response.WriteAsync(Sheets(ask, $"{ctx.Request.Scheme}://{ctx.Request.Host}"));
    }

    // Every day: each room an item an hour from 10:00 to 23:00; answer N renames one item and adds one more.
    private static string Sheets(int answer, string host)
    {
        var ranges = new List<object> { Range("Example Data", ["Name", "Description"], [["soak", "sample"]]) };
        foreach (var day in (string[])["Friday Data", "Saturday Data", "Sunday Data"])
        {
            var rows = new List<string[]>();
            for (var r = 0; r < Rooms.Length; r++)
                for (var h = 10; h < 23; h++)
                    rows.Add([$"{h}:00", $"{h + 1}:00", h == 10 + answer % 13 && r == 0 ? $"Free play round {answer}" : $"{Rooms[r]} show {h}", Rooms[r]]);
            rows.Add([$"{10 + answer % 13}:30", $"{11 + answer % 13}:00", $"Pop-up {answer}", "Foyer"]);
            ranges.Add(Range(day, ["Timestart", "Timeend", "Eventname", "Location"], rows));
        }
        var sponsors = new List<string[]>
        {
            new[] { "Soak sponsor A", $"{host}/logos/a.png", "https://example.com/a" },
            new[] { "Soak sponsor B", $"{host}/logos/b.png", "https://example.com/b" },
            new[] { "Soak sponsor C", $"{host}/logos/rot{answer / 10 % 3}.png", "https://example.com/c" },
            new[] { "Soak sponsor D", $"{host}/logos/bad.png", "https://example.com/d" },
            new[] { "Soak sponsor E", $"{host}/logos/e.png", "https://example.com/e" },
        };
        ranges.Add(Range("Sponsors Data", ["SponsorName", "ImageURL", "LinkURL"], sponsors));
        return JsonSerializer.Serialize(new { spreadsheetId = "velloran-programme", valueRanges = ranges });
    }

    private static object Range(string sheet, string[] header, List<string[]> rows) =>
        new { range = string.Create(CultureInfo.InvariantCulture, $"'{sheet}'!A1:D{rows.Count + 1}"), majorDimension = "ROWS", values = rows.Prepend(header).ToList() };
}

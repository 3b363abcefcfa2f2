/*
 * Starts a local server that plays both the list and the banner host, then drives the app from the
 * menu to the more-games screen and back. List writes a plist of two games whose banner addresses
 * lead back to the same server, and Png supplies the one picture used for both. The scene is
 * dumped just before and just after Escape, so the test sees the filled screen and then the
 * emptied one.
 */
using Microsoft.AspNetCore.Http;
using Velloran.WindowTests.App;

namespace Velloran.WindowTests;

/// <summary>The more-games screen in the real app window, fed by a real content server on 127.0.0.1.</summary>
public sealed class MoreGamesWindowTests
{
    // A click skips the intro; then the menu's More Games button (fractions of the 540 × 960 window); Escape closes.
    private const string Script = """
        0.3 click 0.5 0.5
        1.5 click 0.5 0.776
        3.5 key Escape
        """;

    [Fact]
    public async Task The_menu_button_opens_the_banners_and_Escape_returns_to_the_menu()
    {
        Display.Require();
        var banner = Png();
        await using var server = await SheetServer.StartAsync(async ctx =>
        {
            var path = ctx.Request.Path.Value ?? "";
            // Banner requests must be answered first and return, because every other path falls
            // through to the plist.
            if (path.StartsWith("/banners/", StringComparison.Ordinal))
            {
                ctx.Response.ContentType = "image/png";
                await ctx.Response.Body.WriteAsync(banner);
                return;
            }
            ctx.Response.ContentType = "application/xml";
            // The address is taken from the request itself, so the banner links carry the host and
            // port the app really reached.
            await ctx.Response.WriteAsync(List(ctx.Request.Scheme + "://" + ctx.Request.Host));
        });
        var dir = AppProcess.NewWorkDir();
        var script = Path.Combine(dir, "moregames.txt");
        await File.WriteAllTextAsync(script, Script + "\n");

        var run = await AppProcess.RunAsync(dir,
        [
            "--fixed-frame-time", "0.0166667", "--input", script, "--Links:ContentHost=" + server.Address,
            "--Sheets:ServiceAddress=" + server.Address,
            "--dump-scene", "shown.json@3.4", "--screenshot", "shown.png@3.4", "--dump-scene", "closed.json@3.6",
            "--quit-after", "3.7",
        ]);

        Assert.Equal(0, run.ExitCode);
        // The handler answers any path with the list, so only the request log proves that the app
        // asked for the right one.
        Assert.Contains("/development/adimages/vlr_moregames.plist", server.Requests);
        var shown = DumpFile.Load(Path.Combine(dir, "shown.json"));
        Assert.Equal(14, shown.AppMode);
        var screen = shown.Component("MoreGamesScript");
        // Two is the number of keys in the plist from List; a change there must be matched here.
        Assert.Equal(2, screen.GetProperty("moreGames").GetProperty("count").GetInt32());
        Assert.False(shown.Object("MoreGamesPanel/MoreGamesBody/MoreGamesBackground/MoreGamesStatus").GetProperty("activeSelf").GetBoolean());
        Assert.True(File.Exists(Path.Combine(dir, "shown.png")));

        var closed = DumpFile.Load(Path.Combine(dir, "closed.json"));
        Assert.Equal(1, closed.AppMode);
        Assert.False(closed.Object("MoreGamesPanel").GetProperty("activeSelf").GetBoolean());
        // Closing must also empty the list, not merely hide the panel.
        Assert.Equal(0, closed.Component("MoreGamesScript").GetProperty("moreGames").GetProperty("count").GetInt32());
    }

    private static string List(string host) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <plist version="1.0"><dict>
          <key>a</key><array><string>A</string><string>a</string><string>{host}/banners/a.png</string><string>https://games.example.com/a</string></array>
          <key>b</key><array><string>B</string><string>b</string><string>{host}/banners/b.png</string><string>https://games.example.com/b</string></array>
        </dict></plist>
        """;

    // A 336 × 71 banner in amber, encoded by the app's own codec.
    private static byte[] Png()
    {
        // Four bytes per pixel, 95,424 in all; the loop steps by four and sets alpha to 255 so the
        // banner is opaque.
        var rgba = new byte[336 * 71 * 4];
        for (var i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (252, 193, 41, 255);
        return global::Velloran.Engine.Graphics.ImageCodec.EncodePng(336, 71, rgba);
    }

}

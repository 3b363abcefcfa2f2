using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Quillmoor.Velloran;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.Bench;

/// <summary>
/// Opens and closes the more-games screen again and again in a real window, each time loading six banners
/// from a local server, and reports the GPU textures alive, the managed heap and the process's resident
/// memory after the first, the tenth and every hundredth opening: with the banners released on closing these stay flat.
/// </summary>
internal static class MoreGamesCycles
{
    private const int Banners = 6;

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var cycles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        var server = StartServer();
        var address = server.Urls.First();
        using var app = BenchApp.Open(new EngineOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "velloran-bench-" + Guid.NewGuid().ToString("N")),
            Settings = SettingsStore.FromValues([new(ContentHost.SettingKey, address), new("Sheets:ServiceAddress", address)]),
        });
        var renderer = app.Renderer;
        var screen = app.Scene.Find("MoreGamesPanel")!.GetRequiredComponent<MoreGamesScript>();
        // The intro plays out first, so every picture of the menu is on the GPU before the count starts.
        app.RunToMenu();
        app.Frames(60);

        var clock = Stopwatch.StartNew();
        for (var cycle = 1; cycle <= cycles; cycle++)
        {
            screen.OpenMoreGames();
            var shown = Stopwatch.StartNew();
            while (screen.moreGamesStatus.ActiveSelf && shown.Elapsed < TimeSpan.FromSeconds(10))
                app.Frame();
            if (screen.moreGames.Count != Banners)
                throw new InvalidOperationException($"opening {cycle} showed {screen.moreGames.Count} banners");
            app.Frames(5);
            var open = renderer.LiveTextureCount;
            screen.CloseMoreGames();
            app.Frames(3);
            if (cycle is 1 or 10 || cycle % 100 == 0 || cycle == cycles)
                Report(cycle, open, renderer.LiveTextureCount);
        }
        Console.WriteLine(Invariant($"{cycles} openings in {clock.Elapsed.TotalSeconds:F1} s"));
        server.StopAsync().GetAwaiter().GetResult();
        return 0;
    }

    private static void Report(int cycle, int openTextures, int closedTextures)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        Console.WriteLine(Invariant(
            $"after opening {cycle,3}: GPU textures {openTextures} while open, {closedTextures} after closing; managed heap {heap / 1024.0 / 1024:F1} MB; resident {process.WorkingSet64 / 1024.0 / 1024:F1} MB"));
    }

    // A list of six banners, each picture drawn once and served from memory.
    private static WebApplication StartServer()
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var rgba = new byte[336 * 71 * 4];
        Array.Fill(rgba, (byte)200);
        var png = ImageCodec.EncodePng(336, 71, rgba);
        app.Run(async context =>
        {
            var path = context.Request.Path.Value ?? "";
            if (path.StartsWith("/banners/", StringComparison.Ordinal))
            {
                context.Response.ContentType = "image/png";
                await context.Response.Body.WriteAsync(png);
                return;
            }
            if (path != MoreGamesScript.ListPath)
            {
                context.Response.StatusCode = 404;
                return;
            }
            var host = $"{context.Request.Scheme}://{context.Request.Host}";
            var entries = string.Concat(Enumerable.Range(0, Banners).Select(i =>
                $"<key>g{i}</key><array><string/><string/><string>{host}/banners/{i}.png</string><string>https://games.example.com/{i}</string></array>"));
            context.Response.ContentType = "application/xml";
            await context.Response.WriteAsync($"<?xml version=\"1.0\"?><plist version=\"1.0\"><dict>{entries}</dict></plist>");
        });
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

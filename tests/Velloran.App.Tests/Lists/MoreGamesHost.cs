using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Http;
using Quillmoor.Velloran;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

/// <summary>
/// The whole app scene pointed at a real content server on 127.0.0.1 that serves a property list and
/// banner pictures from a table of paths; a path can be held back until the test lets it go.
/// </summary>
internal sealed class MoreGamesHost : IAsyncDisposable
{
    public const string ListPath = "/development/adimages/vlr_moregames.plist";

    private readonly ConcurrentDictionary<string, (string Type, byte[] Body)> files = new();
    private readonly ConcurrentDictionary<string, int> refused = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> held = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> arrived = new();

    private MoreGamesHost(SheetServer server, string? contentHost)
    {
        Server = server;
        // The spreadsheet pulls go to the same server (and get 404), so no test depends on another port.
        Shell = new ShellHost([new("Links:ContentHost", contentHost ?? server.Address), new("Sheets:ServiceAddress", server.Address)]);
        Script = Shell.Find("MoreGamesPanel").GetRequiredComponent<MoreGamesScript>();
    }

    public SheetServer Server { get; }
    public ShellHost Shell { get; }
    public MoreGamesScript Script { get; }
    public string Address => Server.Address;

    /// <summary>Starts the server and the app, at its main menu; <paramref name="contentHost"/> overrides where the app looks.</summary>
    public static async Task<MoreGamesHost> StartAsync(string? contentHost = null)
    {
        MoreGamesHost? host = null;
        var server = await SheetServer.StartAsync(ctx => host!.Answer(ctx));
        host = new MoreGamesHost(server, contentHost);
        host.Shell.SkipToMenu();
        return host;
    }

    /// <summary>Paths asked for, in order, without the spreadsheet's.</summary>
    public List<string> Requests => Server.Requests.Where(static p => !p.StartsWith("/v4/", StringComparison.Ordinal)).ToList();

    public void List(string xml) => files[ListPath] = ("application/xml", Encoding.UTF8.GetBytes(xml));

    public void File(string path, string type, byte[] body) => files[path] = (type, body);

    /// <summary>Answers requests for the path with this status and no body.</summary>
    public void Refuse(string path, int status) => refused[path] = status;

    /// <summary>Serves a plain banner picture of the given size at the path and returns its full address.</summary>
    public string Banner(string path, int width = 336, int height = 71)
    {
        File(path, "image/png", BannerPng(width, height));
        return Address + path;
    }

    public static byte[] BannerPng(int width = 336, int height = 71)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(i % 251), 80, 200, 255);
        return ImageCodec.EncodePng(width, height, rgba);
    }

    /// <summary>Makes requests for the path wait until <see cref="Release"/>.</summary>
    public void Hold(string path)
    {
        held[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        arrived[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public void Release(string path) => held[path].TrySetResult();

    /// <summary>Runs frames until a request for a held path has reached the server.</summary>
    public async Task RunUntilArrivedAsync(string path)
    {
        var signal = arrived[path].Task;
        Assert.True(await Shell.Host.RunUntilAsync(() => signal.IsCompleted, maxFrames: 600, wake: signal), $"no request for {path} arrived");
    }

    /// <summary>A property list of entries, each a key and an array of title, tagline, banner address and link.</summary>
    public static string Plist(params (string Banner, string Link)[] entries)
    {
        var xml = new StringBuilder("""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>

            """);
        for (var i = 0; i < entries.Length; i++)
            xml.Append($"""
                  <key>game{i}</key>
                  <array>
                    <string>Game {i}</string>
                    <string>Tagline {i}</string>
                    <string>{entries[i].Banner}</string>
                    <string>{entries[i].Link}</string>
                  </array>

                """);
        return xml.Append("</dict>\n</plist>\n").ToString();
    }

    public void Open() => Script.OpenMoreGames();

    /// <summary>Runs frames until the load has shown its banners (the status hidden and the scrollbar set).</summary>
    public Task<bool> RunUntilShownAsync() => Shell.Host.RunUntilAsync(() => !Script.moreGamesStatus.ActiveSelf, maxFrames: 600);

    /// <summary>Runs frames until the load has logged why it stopped, then until the network is quiet.</summary>
    public async Task RunUntilWarnedAsync()
    {
        Assert.True(await Shell.Host.RunUntilAsync(() => Warnings.Any(), maxFrames: 600), "the load did not stop with a warning");
        await Shell.Host.SettleAsync();
    }

    /// <summary>Runs frames until every request and check has been answered and taken.</summary>
    public Task SettleAsync() => Shell.Host.SettleAsync();

    /// <summary>What the screen shows when the list cannot be had.</summary>
    public SceneObject Failure => Script.moreGamesFailure!;

    /// <summary>The failure's texts in scene order: heading, reason, the retry button's label.</summary>
    public List<string> FailureTexts
    {
        get
        {
            var texts = new List<TextElement>();
            Failure.GetComponentsInChildren(texts);
            return texts.ConvertAll(static x => x.Text);
        }
    }

    public ImageElement StatusImage => Script.moreGamesStatus.GetRequiredComponent<ImageElement>();

    public LayoutRect Content => Script.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();

    public IReadOnlyList<SceneObject> Entries => Script.moreGames;

    public IEnumerable<string> Warnings => Shell.Log.Recent.Where(static l => l.StartsWith("Warning: MoreGames:", StringComparison.Ordinal));

    private async Task Answer(HttpContext ctx)
    {
        var path = ctx.Request.Path.Value ?? "";
        if (held.TryGetValue(path, out var gate))
        {
            arrived[path].TrySetResult();
            await gate.Task.WaitAsync(ctx.RequestAborted);
        }
        if (refused.TryGetValue(path, out var status) || !files.TryGetValue(path, out var file))
        {
            ctx.Response.StatusCode = status == 0 ? 404 : status;
            return;
        }
        ctx.Response.ContentType = file.Type;
        await ctx.Response.Body.WriteAsync(file.Body);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var gate in held.Values)
            gate.TrySetResult();
        await Server.DisposeAsync();
    }
}

using Microsoft.AspNetCore.Http;
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Sheets;

namespace Velloran.App.Tests.Data;

/// <summary>
/// A tiny scene: the globals object and the sheet loader with the app's configuration asset (or a given one),
/// pointed at a local server with an API key, an HTTP time-out and a size cap (small unless a test needs a
/// large answer). The time-out is generous unless a test about stalled answers asks for a short one, so a
/// busy machine cannot fail a pull that should succeed.
/// </summary>
internal sealed class LoaderHarness : IAsyncDisposable
{
    // Characters that encode differently in a query, a form and a reason phrase, so an echo in any form shows.
    public const string Key = "Vl Key+7f&3a/9\u00e9";
    public const long MaxBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private LoaderHarness(SheetServer server, string logFile, Func<EngineContext, SheetsAsset>? asset, TimeSpan timeout, long maxBytes, string? dataFolder)
    {
        Server = server;
        LogFile = logFile;
        Log = new DebugLog(null, logFile);
        Host = new HeadlessHost(new EngineOptions
        {
            Log = Log,
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", server.Address), new("Sheets:ApiKey", Key)]),
            HttpTimeout = timeout,
            HttpMaxBytes = maxBytes,
            // A folder of its own, so the saved refresh of one test never reaches another.
            DataFolder = DataFolder = dataFolder ?? TestFolders.NewPath("velloran-data-"),
        });
        Globals = Host.Scene.AddRoot(new SceneObject("GlobalsObject")).AddComponent(new GlobalsScript());
        Loader = Host.Scene.AddRoot(new SceneObject("SheetDataLoader")).AddComponent(new SheetDataLoader());
        Loader._dataAsset = asset?.Invoke(Host.Context) ?? SheetsAsset.Load(Host.Context.Resources, "data/sheets.json", Log);
        Loader.globalsScript = Globals;
    }

    public SheetServer Server { get; }
    public string DataFolder { get; }
    public string LogFile { get; }
    public DebugLog Log { get; }
    public HeadlessHost Host { get; }
    public GlobalsScript Globals { get; }
    public SheetDataLoader Loader { get; }

    public int Errors => Log.Recent.Count(static l => l.StartsWith("Error: ", StringComparison.Ordinal));
    public int LoaderWarnings => Log.Recent.Count(static l => l.StartsWith("Warning: SheetDataLoader:", StringComparison.Ordinal));

    /// <summary>The four lists, in the order the loader sets them.</summary>
    public object?[] Lists => [Globals.fridayDB, Globals.saturdayDB, Globals.sundayDB, Globals.sponsorsDB];

    /// <summary>Builds the scene; the first frame runs the loader's first run, which starts the start-up pull.</summary>
    public static async Task<LoaderHarness> CreateAsync(
        RequestDelegate answer, Func<EngineContext, SheetsAsset>? asset = null, TimeSpan? timeout = null, long maxBytes = MaxBytes, string? dataFolder = null)
    {
        var server = await SheetServer.StartAsync(answer);
        var logFile = TestFolders.NewPath("velloran-data-") + ".log";
        var harness = new LoaderHarness(server, logFile, asset, timeout ?? DefaultTimeout, maxBytes, dataFolder);
        harness.Host.RunFrame();
        return harness;
    }

    public async Task PullAndSettleAsync()
    {
        Assert.False(Loader.PullData());
        await Host.SettleAsync();
    }

    /// <summary>Closes the log and gives everything that reached the log file.</summary>
    public string CloseLog()
    {
        Log.Dispose();
        return File.ReadAllText(LogFile);
    }

    public async ValueTask DisposeAsync()
    {
        Log.Dispose();
        await Server.DisposeAsync();
    }
}

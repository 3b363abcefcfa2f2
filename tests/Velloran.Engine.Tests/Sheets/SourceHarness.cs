using System.Text;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Sheets;

namespace Velloran.Engine.Tests.Sheets;

/// <summary>A headless engine with one owner object and a data source initialised on it.</summary>
internal sealed class SourceHarness
{
    public const string Key = "k3y/+Secret";

    public SourceHarness(SheetsAsset asset, Dictionary<string, string?> settings)
    {
        Host = new HeadlessHost(new EngineOptions { Log = Log, Settings = SettingsStore.FromValues(settings) });
        var holder = Host.Scene.AddRoot(new SceneObject("Owner"));
        var owner = holder.AddComponent(new SourceOwner());
        Host.RunFrame();
        Source = new SpreadsheetSource(asset, owner, new JsonRowSerializer(new SheetTextConverter()));
    }

    public DebugLog Log { get; } = new();
    public HeadlessHost Host { get; }
    public SpreadsheetSource Source { get; }

    public IEnumerable<string> Warnings => Log.Recent.Where(static l => l.StartsWith("Warning: ", StringComparison.Ordinal));
    public IEnumerable<string> Errors => Log.Recent.Where(static l => l.StartsWith("Error: ", StringComparison.Ordinal));

    public static Dictionary<string, string?> SettingsFor(SheetServer server) => new()
    {
        ["Sheets:ServiceAddress"] = server.Address,
        ["Sheets:ApiKey"] = Key,
    };

    public static SheetsAsset Asset(IReadOnlyList<SheetDefinition> sheets, string? builtIn, string? address = "http://127.0.0.1:9", string? id = "sheet-123") =>
        new("test-sheets.json", address, id, sheets, builtIn is null ? null : Encoding.UTF8.GetBytes(builtIn));

    /// <summary>A values answer with one range per sheet: a header "Eventname" and one row per given text.</summary>
    public static string Answer(params (string Sheet, string[] Events)[] ranges) =>
        "{\"spreadsheetId\":\"sheet-123\",\"valueRanges\":[" + string.Join(",", ranges.Select(static r =>
            $"{{\"range\":\"'{r.Sheet}'!A1:A{r.Events.Length + 1}\",\"majorDimension\":\"ROWS\",\"values\":[[\"Eventname\"]"
            + string.Concat(r.Events.Select(static e => $",[\"{e}\"]")) + "]}")) + "]}";

    /// <summary>Starts a pull and runs frames until its completion arrived; returns its flag.</summary>
    public async Task<bool> PullAsync()
    {
        bool? outcome = null;
        Source.Pull(ok => outcome = ok);
        Assert.Null(outcome);
        Assert.True(await Host.RunUntilAsync(() => outcome is not null), "the pull never completed");
        return outcome!.Value;
    }

    public List<string?> Events(string sheet) => Source.ReadSheet<ProgrammeItem>(sheet).Select(static i => i.Eventname).ToList();
}

using System.Collections;
using Velloran.Engine.Core;
using Velloran.Engine.Logging;
using Velloran.Engine.Network;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.Engine.Sheets;

/// <summary>
/// The spreadsheet data source: serves the sheets of its configuration asset as records, first from the
/// built-in copy and, after each successful pull, from the sheets fetched from the service. A pull is one HTTP
/// request awaited by a routine on the owner component; its answer is parsed on a worker and the routine
/// waits for that too, then replaces the readable sheets and calls the completion, on the main thread.
/// A pull never changes the asset's built-in copy.
/// </summary>
public sealed class SpreadsheetSource
{
    /// <summary>The settings a source reads: the service address, the spreadsheet and the API key.</summary>
    public static readonly IReadOnlyList<string> SettingNames = [ServiceEndpoint.AddressKey, ServiceEndpoint.SpreadsheetIdKey, ServiceEndpoint.ApiKeyKey];

    /// <summary>Checks the service address setting at start: a bad one is a <see cref="Settings.SettingException"/> naming it.</summary>
    public static void CheckSettings(Settings.SettingsStore settings) => ServiceEndpoint.CheckAddressSetting(settings);

    private readonly Component owner;
    private readonly JsonRowSerializer serializer;
    private readonly DebugLog log;
    private readonly HttpFetcher http;
    private readonly MainThreadQueue mainThread;
    private ServiceEndpoint? endpoint;
    private string? setupProblem;
    private bool optionalRefused;
    private SheetData current;

    /// <summary>
    /// Takes the asset, the owner (in a scene) whose routines run the pulls and the serializer for rows;
    /// reads the service settings and the built-in copy.
    /// </summary>
    public SpreadsheetSource(SheetsAsset asset, Component owner, JsonRowSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(serializer);
        var engine = owner.SceneObject?.Scene?.Context ?? throw new InvalidOperationException("The owner is not in a scene.");
        Asset = asset;
        this.owner = owner;
        this.serializer = serializer;
        log = engine.Log;
        http = engine.Http;
        mainThread = engine.MainThread;
        ResolveEndpoint(engine.Settings);
        current = BuiltIn(asset, serializer, log);
    }

    /// <summary>Any thread: the sheets of the asset's built-in copy, or no sheets (with a warning) when it has none or it is unreadable.</summary>
    public static SheetData BuiltIn(SheetsAsset asset, JsonRowSerializer serializer, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(serializer);
        ArgumentNullException.ThrowIfNull(log);
        return new SheetData(ReadBuiltInCopy(asset, serializer, log), serializer, log);
    }

    public SheetsAsset Asset { get; }

    /// <summary>The readable sheets as they are now; a pull that succeeds later replaces them, never edits them.</summary>
    public SheetData Current => current;

    /// <summary>
    /// A new list of the sheet's records in row order: empty when there is no sheet data at all, and empty
    /// with a warning naming the sheet when the current data has no such sheet.
    /// </summary>
    public List<T> ReadSheet<T>(string sheetName) where T : class, new() => current.ReadSheet<T>(sheetName);

    /// <summary>
    /// Starts one fetch of all configured sheets and returns at once: true when the request was sent. The
    /// completion runs in a later frame: true after the fetched sheets replaced the readable ones (an empty
    /// answer leaves them), false after an error line; the readable sheets then stay as they were.
    /// </summary>
    public bool Pull(Action<bool> completion)
    {
        if (endpoint is null || Asset.Sheets.Count == 0)
        {
            owner.StartRoutine(FailNextFrame(setupProblem ?? $"no sheets are configured in '{Asset.Name}'", completion));
            return false;
        }
        var dimension = RequestDimension();
        IReadOnlyList<SheetDefinition> asked = optionalRefused ? [.. Asset.Sheets.Where(static s => !s.Optional)] : Asset.Sheets;
        var request = http.Get(endpoint.RequestAddress(asked, dimension));
        log.Log($"Spreadsheet: requesting {asked.Count} sheets from {endpoint.LogAddress}");
        owner.StartRoutine(AwaitAnswer(request, asked, dimension, completion));
        return true;
    }

    private IEnumerator AwaitAnswer(HttpRequest request, IReadOnlyList<SheetDefinition> asked, SheetOrientation dimension, Action<bool> completion)
    {
        // Waiting at least one frame keeps the completion out of the Pull call, even for a refused request.
        yield return request.IsDone ? null : request;
        if (request.Status == 400 && asked.Any(static s => s.Optional))
        {
            // The service fails the whole batch when a range names a sheet the spreadsheet lacks: ask again
            // for the sheets that must be there, and leave the optional ones out for the rest of this run.
            optionalRefused = true;
            var optional = string.Join(", ", asked.Where(static s => s.Optional).Select(static s => $"'{s.Name}'"));
            asked = [.. asked.Where(static s => !s.Optional)];
            var why = ServiceError.MessageOf(request.Body) is { } server ? $"{request.Error}: {LogValue.Ascii(server)}" : request.Error;
            log.Log($"Spreadsheet: the service refused the batch ({why}); asking again without the optional {optional}");
            request = http.Get(endpoint!.RequestAddress(asked, dimension));
            yield return request;
        }
        BackgroundJob<ParsedAnswer>? parsed = null;
        if (request.Error is null)
        {
            // A large answer takes longer to parse than a frame lasts, so a worker parses it while frames go on.
            var body = request.Body;
            parsed = BackgroundJob<ParsedAnswer>.Start(mainThread, () => Parse(body, asked, dimension));
            yield return parsed;
        }
        completion(TakeAnswer(request, parsed));
    }

    private IEnumerator FailNextFrame(string problem, Action<bool> completion)
    {
        yield return null;
        PullFailed($"Spreadsheet: pull failed: {problem}");
        completion(false);
    }

    /// <summary>
    /// While set, a failed pull's error line goes to the log file only: the owner shows the terminal one
    /// failure of a run and keeps the repeats of a service that stays away out of it.
    /// </summary>
    public bool FailuresToFileOnly { get; set; }

    private void PullFailed(string line)
    {
        if (FailuresToFileOnly)
            log.FileOnly("Error: " + line);
        else
            log.Error(line);
    }

    /// <summary>An answer's sheets (null for an empty answer), or why it is not a values answer.</summary>
    private sealed record ParsedAnswer(IReadOnlyDictionary<string, SheetTable>? Sheets, string? Problem);

    // Runs on a worker: the serializer and the sheet list are only read.
    private ParsedAnswer Parse(byte[]? body, IReadOnlyList<SheetDefinition> asked, SheetOrientation dimension)
    {
        try
        {
            return new ParsedAnswer(serializer.ReadSheets(body, asked, dimension), null);
        }
        catch (SheetFormatException e)
        {
            return new ParsedAnswer(null, e.Message);
        }
    }

    private bool TakeAnswer(HttpRequest request, BackgroundJob<ParsedAnswer>? parsed)
    {
        if (request.Error is not null || parsed is null)
        {
            // The service's message is its own text: anything but printable ASCII in it is escaped.
            var message = ServiceError.MessageOf(request.Body) is { } server ? $"{request.Error}: {LogValue.Ascii(server)}" : request.Error;
            PullFailed($"Spreadsheet: pull from {endpoint!.LogAddress}{AnsweredBy(request)} failed: {message}");
            return false;
        }
        if ((parsed.Result?.Problem ?? parsed.Error) is { } problem)
        {
            PullFailed($"Spreadsheet: pull from {endpoint!.LogAddress}{AnsweredBy(request)} failed: {problem}");
            return false;
        }
        if (parsed.Result?.Sheets is { } fetched)
            current = new SheetData(fetched, serializer, log);
        if (request.WasRedirected)
            log.Log($"Spreadsheet: the answer came from {SafeAddress.Of(request.AnswerAddress!)} (redirected from {endpoint!.LogAddress})");
        return true;
    }

    private static string AnsweredBy(HttpRequest request) =>
        request.WasRedirected ? $" (answered by {SafeAddress.Of(request.AnswerAddress!)})" : "";

    // One request for every sheet: the orientation they share, or rows when they differ (column sheets are
    // then turned round locally).
    private SheetOrientation RequestDimension() =>
        Asset.Sheets.All(static s => s.Orientation == SheetOrientation.Columns) ? SheetOrientation.Columns : SheetOrientation.Rows;

    private void ResolveEndpoint(SettingsStore settings)
    {
        // The key (and any password in the address) is masked before anything can be logged, whatever else is wrong.
        log.AddSecret(settings.GetString(ServiceEndpoint.ApiKeyKey));
        log.AddSecret(ServiceEndpoint.AddressPassword(settings.GetString(ServiceEndpoint.AddressKey) ?? Asset.ServiceAddress));
        try
        {
            endpoint = ServiceEndpoint.Resolve(Asset, settings);
        }
        catch (SettingException e)
        {
            setupProblem = e.Message;
            log.Error($"Spreadsheet: {e.Message}");
        }
    }

    private static IReadOnlyDictionary<string, SheetTable>? ReadBuiltInCopy(SheetsAsset asset, JsonRowSerializer serializer, DebugLog log)
    {
        if (asset.BuiltInCopy is not { } copy)
        {
            log.Warning($"Spreadsheet: '{asset.Name}' has no built-in copy of the sheets; the lists stay empty until a pull succeeds.");
            return null;
        }
        try
        {
            return serializer.ReadSheets(copy, asset.Sheets, null);
        }
        catch (SheetFormatException e)
        {
            log.Warning($"Spreadsheet: the built-in copy in '{asset.Name}' is not readable ({e.Message}); the lists stay empty until a pull succeeds.");
            return null;
        }
    }
}

/*
 * Times how much a data refresh disturbs the frames of the running app. Run prepares one answer,
 * serves it from a local web server and hands over to Measure, then stops the server and deletes
 * the data folder whatever happens. Measure opens the app, waits on the menu, and for each run
 * starts a pull and steps frames until the Friday list in GlobalsScript is replaced. It then steps
 * the settling frames and an idle stretch of equal length. Each run adds one figure to each
 * Spread, and the closing table sets refresh against idle.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Quillmoor.Velloran;
using Raylib_cs;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.Bench;

/// <summary>
/// Frames of the real app in a window, paced at 60 per second on its main menu, while a refresh pulls a
/// sheet answer of N rows from a local server (127.0.0.1) and fills the lists, against the same loop's
/// frames with no refresh going on. Idle stretches and refreshes take turns; each refresh is followed by
/// a second of frames, so work done after the lists are swapped is counted too. The log goes to a file only.
/// </summary>
internal static class RefreshMeasurement
{
    /// <summary>
    /// One second at the 60 frames per second that Measure asks for.
    /// </summary>
    private const int SettleFrames = 60;

    /// <summary>
    /// Takes the row count and then the number of refreshes, 10,000 and 5 when left out. Text that
    /// is not a whole number throws before the server starts.
    /// </summary>
    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var rows = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10_000;
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        // Built once before anything is timed, so making the JSON costs no frame; each pull gets
        // the same bytes.
        var answer = RefreshAnswer.Build(rows);
        var server = StartServer(answer);
        var data = Path.Combine(Path.GetTempPath(), "velloran-refresh-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The log and the app live inside Measure, so they are disposed before the finally
            // block deletes the folder that holds the log file.
            return Measure(server.Urls.First(), data, rows, runs, answer.Length);
        }
        finally
        {
            server.StopAsync().GetAwaiter().GetResult();
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    private static int Measure(string address, string data, int rows, int runs, int answerBytes)
    {
        // Declared before the app, so it is disposed after it and can still take messages while
        // the app closes.
        using var log = new DebugLog(TextWriter.Null, Path.Combine(data, "velloran.log"));
        using var app = BenchApp.Open(new EngineOptions
        {
            Log = log,
            DataFolder = data,
            HttpMaxBytes = 256L * 1024 * 1024,
            Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", address)]),
        }, frameRate: 60);
        var scene = app.Scene;
        using var gc = new GcPauses();
        app.RunToMenu();
        app.Frames(120);
        var globals = Find<GlobalsScript>(scene);
        var loader = Find<SheetDataLoader>(scene);

        Spread longest = new(), median = new(), idleLongest = new(), idleMedian = new(), pullMs = new(), rssGrowth = new();
        Console.WriteLine(Invariant($"answer: {rows} rows in 'Friday Data' ({answerBytes / 1e6:F1} MB); {runs} refreshes, each against an idle stretch of as many frames"));
        for (var run = 0; run < runs; run++)
        {
            // Kept to recognise the swap: the wait below ends once fridayDB no longer equals this.
            var before = globals.fridayDB;
            var rssBefore = Rss();
            // The runtime's pause time and collection counts run from process start, so both are
            // read here and subtracted afterwards.
            var pausedBefore = GC.GetTotalPauseDuration();
            int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            var clock = Stopwatch.StartNew();
            // The wall-clock twin of the stopwatch: GC pauses are looked up by DateTime, and this
            // puts them on the same scale as the millisecond marks.
            var pulledAt = DateTime.UtcNow;
            loader.PullData();
            var during = new List<double>();
            var ends = new List<double>();
            var swappedAt = double.NaN;
            var (answeredAt, parsedAt) = (double.NaN, double.NaN);
            // The loader says so in the log when the answer is parsed and the pull has succeeded.
            int Succeeded() => log.Recent.Count(static l => l.Contains("pull from the spreadsheet service succeeded", StringComparison.Ordinal));
            // Earlier pulls may have left the same message in the log, so a change in the count,
            // not the presence of the line, marks this pull as parsed.
            var succeededBefore = Succeeded();
            // At most 3,600 frames, about a minute at 60 per second, so a pull that never lands
            // cannot hang the run.
            for (var i = 0; i < 60 * 60; i++)
            {
                during.Add(Frame(app));
                ends.Add(clock.Elapsed.TotalMilliseconds);
                // Checked only after a whole frame, so the time noted is the end of the frame in
                // which the request was seen finished, not the exact arrival.
                if (double.IsNaN(answeredAt) && app.Context.Http.InFlightCount == 0)
                    answeredAt = ends[^1];
                if (double.IsNaN(parsedAt) && Succeeded() != succeededBefore)
                    parsedAt = ends[^1];
                if (globals.fridayDB != before)
                {
                    swappedAt = clock.Elapsed.TotalMilliseconds;
                    break;
                }
            }
            // The loop stops right after the frame that swapped the lists, so the last entry is
            // that frame. It must be read before the settling frames are appended.
            var swapFrame = during[^1];
            for (var i = 0; i < SettleFrames; i++)
            {
                during.Add(Frame(app));
                ends.Add(clock.Elapsed.TotalMilliseconds);
            }
            // Taken before the idle stretch so that it covers the refresh and its settling second
            // only. It is in units of a million bytes and can be negative if the system takes
            // pages back.
            rssGrowth.Add((Rss() - rssBefore) / 1e6);
            var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
            // A collection of a generation also collects the younger ones, so a single gen2
            // collection raises all three counts.
            var collections = string.Join(" / ", Enumerable.Range(0, 3).Select(g => GC.CollectionCount(g) - collectionsBefore[g]));
            // Only a warning: the run's figures still enter the table.
            if (globals.fridayDB?.Count != rows)
                Console.WriteLine($"note: refresh {run + 1} did not bring the {rows} rows (Friday has {globals.fridayDB?.Count})");
            var idle = new List<double>();
            // The longest of many frames tends to grow with their number, so idle gets the same
            // count: a swap in frame 90 gives 150 frames on each side.
            for (var i = 0; i < during.Count; i++)
                idle.Add(Frame(app));
            longest.Add(during.Max());
            median.Add(MedianOf(during));
            idleLongest.Add(idle.Max());
            idleMedian.Add(MedianOf(idle));
            pullMs.Add(swappedAt);
            // The two lists grow together, one entry each per frame, so the index of the longest
            // frame also finds its end time.
            var worst = during.IndexOf(during.Max());
            Console.WriteLine(Invariant($"  answer in at {answeredAt:F0} ms, parsed at {parsedAt:F0} ms, lists swapped in a frame of {swapFrame:F1} ms (the second after: longest {during.TakeLast(SettleFrames).Max():F1} ms); longest frame ended at {ends[worst]:F0} ms; pauses of 4 ms or more:"));
            // The upper bound is the end of the last settling frame, which keeps pauses of the
            // idle stretch out although it has already run.
            foreach (var pause in gc.Between(pulledAt, pulledAt.AddMilliseconds(ends[^1])).Where(static p => p.Milliseconds >= 4))
                Console.WriteLine(Invariant($"    at {(pause.Start - pulledAt).TotalMilliseconds:F0} ms: {pause.Milliseconds:F1} ms, gen{pause.Generation} {pause.Kind} ({pause.Reason})"));
            Console.WriteLine(Invariant($"refresh {run + 1}: lists swapped after {swappedAt:F0} ms; longest frame {during.Max():F1} ms (idle {idle.Max():F1} ms) over {during.Count} frames; collections gen0 / gen1 / gen2 {collections}, paused {paused:F1} ms"));
        }
        FigureTable.Header("ms");
        FigureTable.Row("longest frame of a refresh (anchor: idle)", longest, idleLongest, "F1");
        FigureTable.Row("median frame of a refresh (anchor: idle)", median, idleMedian, "F1");
        Console.WriteLine(Invariant($"pull to swapped lists: {pullMs.Format()} ms; RSS growth over a refresh: {rssGrowth.Format()} MB"));
        return 0;
    }

    /// <summary>One paced frame; returns the milliseconds since the previous one was presented.</summary>
    private static double Frame(BenchApp app)
    {
        app.Frame();
        return Raylib.GetFrameTime() * 1000;
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; the real address is in Urls once StartAsync has
    /// completed, hence the blocking wait. The handler ignores the path, so whatever the loader
    /// requests gets the same answer.
    /// </summary>
    private static WebApplication StartServer(byte[] answer)
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.Urls.Add("http://127.0.0.1:0");
        app.Run(async ctx =>
        {
            ctx.Response.ContentType = "application/json";
            await ctx.Response.Body.WriteAsync(answer);
        });
        app.StartAsync().GetAwaiter().GetResult();
        return app;
    }

    /// <summary>
    /// Looks at hidden objects too, and throws when nothing is found, so a changed scene stops the
    /// bench at once.
    /// </summary>
    private static T Find<T>(Scene scene) where T : Component
    {
        var found = new List<T>();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(found, includeHidden: true);
        return found.Count > 0 ? found[0] : throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
    }

    /// <summary>
    /// A Process object caches its figures, so a new one is taken for each reading.
    /// </summary>
    private static long Rss()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// <summary>
    /// Leaves the median to Spread, so its rule for an even count applies here too.
    /// </summary>
    private static double MedianOf(List<double> values)
    {
        var s = new Spread();
        foreach (var v in values)
            s.Add(v);
        return s.Median;
    }

    /// <summary>
    /// Taking a FormattableString keeps the numbers unformatted until the invariant culture is
    /// applied, so decimals print with a point on any machine.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

/*
 * Measures the single frame in which new data reaches a schedule that is already open. Run
 * prepares a numbered series of answers, and the server hands out the one that the shared edition
 * variable points to at the time of the request. After a first pull fills the day, the schedule is
 * opened and scrolled. Each round then times idle frames, moves to the next edition, pulls, and
 * steps frames until the schedule's rowsVersion changes. A refresh that does not land as expected
 * ends the bench through Fail with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Quillmoor.Velloran;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Velloran.Bench;

/// <summary>
/// The frame in which a refresh lands on the open schedule: the real app in a window (unpaced), Friday's
/// list of N rows open and scrolled part-way, a pull from a local server whose answer renames every tenth
/// row each time, and the one frame in which the rows follow the new list in place, against the median of
/// the idle frames before it. Each frame is timed from its update to its presented picture.
/// </summary>
internal static class ScheduleRefreshLanding
{
    /// <summary>
    /// The idle frames timed before each refresh; their median is what the landing frame is
    /// compared with.
    /// </summary>
    private const int IdleFrames = 120;

    /// <summary>
    /// Takes the row count and then the number of refreshes, 2,000 and 9 when left out.
    /// </summary>
    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var rows = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2_000;
        var runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 9;
        // One more answer than there are refreshes: edition 0 is for the first pull, so 9
        // refreshes need editions 0 to 9. They are all built up front to keep that work out of the
        // timed frames.
        var answers = Enumerable.Range(0, runs + 1).Select(e => RefreshAnswer.Build(rows, e)).ToArray();
        var edition = 0;
        // The lambda captures the variable itself, not its value, so raising edition later changes
        // what the next request gets. Min keeps the index inside the array.
        var server = StartServer(() => answers[Math.Min(edition, answers.Length - 1)]);
        var data = Path.Combine(Path.GetTempPath(), "velloran-landing-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Log and app are declared inside the try block, so both are disposed before the
            // finally block deletes their folder.
            using var log = new DebugLog(TextWriter.Null, Path.Combine(data, "velloran.log"));
            using var app = BenchApp.Open(new EngineOptions
            {
                Log = log,
                DataFolder = data,
                HttpMaxBytes = 256L * 1024 * 1024,
                Settings = SettingsStore.FromValues([new("Sheets:ServiceAddress", server.Urls.First())]),
            });
            app.RunToMenu();
            var globals = Find<GlobalsScript>(app.Scene);
            var loader = Find<SheetDataLoader>(app.Scene);
            var schedule = Find<ScheduleScript>(app.Scene);
            // The first pull brings the large day; the schedule opens on it, scrolled into the middle.
            if (!Pull(app, globals, loader))
                return Fail("the first pull did not land");
            schedule.OpenMoreGames();
            app.Frames(30);
            // The middle row, 1,000 of 2,000, leaves rows both above and below the view when the
            // refresh arrives.
            schedule.ScrollToRow(rows / 2);
            app.Frames(30);

            Spread landing = new(), idle = new(), worst = new(), idleWorst = new();
            Console.WriteLine(Invariant($"schedule open on a day of {rows} rows; {runs} refreshes, each renaming every tenth row"));
            for (var run = 0; run < runs; run++)
            {
                var idleFrames = new List<double>();
                for (var i = 0; i < IdleFrames; i++)
                    idleFrames.Add(Timed(app));
                // With 120 frames this is the element at index 60 of the sorted times, the upper
                // of the two middle ones.
                var idleMedian = idleFrames.Order().ElementAt(idleFrames.Count / 2);

                // Must be set before PullData, or the request could still fetch the previous
                // edition and bring no renamed rows.
                edition = run + 1;
                var before = globals.fridayDB;
                // The landing is recognised by this number changing, which tells of the schedule's
                // own rows and not just of the list in GlobalsScript.
                var version = schedule.rowsVersion;
                loader.PullData();
                double landed = double.NaN, longest = 0;
                // Gives up after 3,600 frames; as they are unpaced, how long that lasts depends on
                // the machine.
                for (var i = 0; i < 60 * 60 && double.IsNaN(landed); i++)
                {
                    var ms = Timed(app);
                    longest = Math.Max(longest, ms);
                    // Tested straight after the frame, so the time kept is that of the frame
                    // during which the rows changed.
                    if (schedule.rowsVersion != version)
                        landed = ms;
                }
                // A landing counts only if the rows changed, the Friday list is a new object and
                // the schedule holds the full number of rows. Otherwise the figures would describe
                // something else, so the whole bench stops.
                if (double.IsNaN(landed) || ReferenceEquals(before, globals.fridayDB) || schedule.moreGames.Count != rows)
                    return Fail($"refresh {run + 1} did not land in place ({schedule.moreGames.Count} rows)");
                // Work put off until after the landing shows up in these frames; it counts towards
                // the longest frame but not the landing figure.
                for (var i = 0; i < 30; i++)
                    longest = Math.Max(longest, Timed(app));
                landing.Add(landed);
                idle.Add(idleMedian);
                worst.Add(longest);
                idleWorst.Add(idleFrames.Max());
                // The ratio sets the landing against this round's own idle median: 6 ms against 4
                // ms gives 1.50.
                Console.WriteLine(Invariant($"refresh {run + 1}: landing frame {landed:F2} ms, idle median {idleMedian:F2} ms, ratio {landed / idleMedian:F2}; longest frame from the pull to 30 frames after {longest:F2} ms (idle {idleFrames.Max():F2} ms)"));
            }
            FigureTable.Header("ms");
            FigureTable.Row("frame a refresh lands in (anchor: idle median)", landing, idle, "F2");
            FigureTable.Row("longest frame of a refresh (anchor: longest idle)", worst, idleWorst, "F2");
            return 0;
        }
        finally
        {
            server.StopAsync().GetAwaiter().GetResult();
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Used for the untimed first pull. It returns true once the Friday list is another object, and
    /// false after 3,600 frames without one.
    /// </summary>
    private static bool Pull(BenchApp app, GlobalsScript globals, SheetDataLoader loader)
    {
        var before = globals.fridayDB;
        loader.PullData();
        for (var i = 0; i < 60 * 60; i++)
        {
            app.Frame();
            if (!ReferenceEquals(before, globals.fridayDB))
                return true;
        }
        return false;
    }

    // One unpaced frame, update to presented picture, in milliseconds.
    private static double Timed(BenchApp app)
    {
        // A stopwatch around the whole call measures the work of this frame alone, not the gap
        // since the last one.
        var clock = Stopwatch.StartNew();
        app.Frame();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Writes to the error stream, apart from the figures, and returns the exit code so that
    /// callers can return it directly.
    /// </summary>
    private static int Fail(string why)
    {
        Console.Error.WriteLine("landing: " + why);
        return 1;
    }

    /// <summary>
    /// Takes a function and calls it for every request, which is what lets the answer change while
    /// the server keeps running.
    /// </summary>
    private static WebApplication StartServer(Func<byte[]> answer)
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        var web = builder.Build();
        web.Urls.Add("http://127.0.0.1:0");
        web.Run(async ctx =>
        {
            ctx.Response.ContentType = "application/json";
            await ctx.Response.Body.WriteAsync(answer());
        });
        web.StartAsync().GetAwaiter().GetResult();
        return web;
    }

    /// <summary>
    /// With several matches the first in the list is taken.
    /// </summary>
    private static T Find<T>(Scene scene) where T : Component
    {
        var found = new List<T>();
        foreach (var root in scene.Roots)
            root.GetComponentsInChildren(found, includeHidden: true);
        return found.Count > 0 ? found[0] : throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

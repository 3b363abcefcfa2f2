/*
 * Measures the app's two long lists for speed and the sponsors list for memory, and prints the
 * results to the console. Run opens one window and one bench scene, then for each list opens it
 * and hands it to Compare, which times the app and a plain loop over identical scroll positions.
 * The sponsors list stays open afterwards, as the starting state for the close-and-open cycles
 * that Memory samples. Both loops draw in the same window and on the same thread, so their blocks
 * run one after another, never at once.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmoor.Velloran;
using Raylib_cs;
using Velloran.Desktop.Backend;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Bench;

/// <summary>
/// The schedule (a 200-item day) and the sponsors (200 rows with cached logos) scrolled in the real window,
/// frame by frame, against a plain Raylib-cs loop drawing the rows in view at the same scroll positions;
/// blocks of the two take turns. Then memory: with the 200 logos shown, after 100 openings and closings of
/// the sponsors screen, and shown again.
/// </summary>
internal static class ListsFrameComparison
{
    /// <summary>
    /// Frames each loop draws before the next takes over; short turns spread slow drifts in machine
    /// speed over all the clocks.
    /// </summary>
    private const int Block = 100;

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        // The first argument is the number of timed frames, the second the number of memory
        // cycles. Zero frames skips both comparisons, which divide by that number, and leaves only
        // the memory part.
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
        var cycles = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        using var window = RaylibWindow.Open(540, 960, fullscreen: false, vsync: false)
            ?? throw new InvalidOperationException("The window did not open.");
        // Raylib takes a target of 0 as no limit. Under a cap, the waiting would be counted as
        // frame time.
        window.SetFrameRate(0);
        // Declared after the window, so it is disposed first, while the graphics context its
        // textures need still exists.
        using var bench = new ListsBenchScene(window);
        const string font = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

        bench.Open(bench.Schedule.OpenMoreGames, bench.Schedule.moreGamesHolderContent);
        if (frames > 0)
            Compare("schedule", bench, bench.Schedule.moreGamesHolder, ListPanel.ScheduleRowHeight, sponsors: false, font, null, frames);
        bench.Schedule.CloseMoreGames();
        bench.Frame();

        var cache = LogoCache.FolderPath(bench.DataFolder);
        bench.Open(bench.Sponsors.OpenMoreGames, bench.Sponsors.moreGamesHolderContent);
        if (frames > 0)
            Compare("sponsors", bench, bench.Sponsors.moreGamesHolder, ListPanel.SponsorRowHeight, sponsors: true, font, cache, frames);

        Memory("sponsors shown, 200 logos", bench);
        // The cast to long comes before the larger products. 200 × 250 × 250 × 4 is 50,000,000
        // bytes, printed as 47.7 MiB.
        var pixels = ListsBenchScene.Rows * (long)ListsBenchScene.LogoSize * ListsBenchScene.LogoSize * 4;
        Console.WriteLine(Invariant($"the logos' own pixels: {pixels / 1048576.0:F1} MiB"));
        for (var c = 0; c < cycles; c++)
        {
            // Freed textures are released at the end of a drawn frame, so frames have to run after
            // the close before the texture count can fall.
            bench.Sponsors.CloseMoreGames();
            bench.Frame();
            bench.Frame();
            if (c == 0)
                Memory("closed once", bench);
            bench.Open(bench.Sponsors.OpenMoreGames, bench.Sponsors.moreGamesHolderContent);
            // With 100 cycles this reports after 10, 20 and so on up to 100, and also after 51,
            // since c is 50 there.
            if (c % 10 == 9 || c == cycles / 2)
                Memory($"shown again after {c + 1} cycles", bench);
        }
        Memory($"shown again after {cycles} cycles", bench);
        bench.Sponsors.CloseMoreGames();
        bench.Frame();
        bench.Frame();
        Memory($"closed after {cycles} cycles", bench);
        return 0;
    }

    /// <summary>
    /// The list must already be open, because its bounds and the current draw list are read here to
    /// set up the plain loop.
    /// </summary>
    private static void Compare(string what, ListsBenchScene bench, SceneObject holder, float rowHeight, bool sponsors, string font, string? cache, int frames)
    {
        var view = holder.Parent!.Parent!.GetRequiredComponent<ScrollView>();
        var frame = CanvasFrame.For(bench.Context.Screen);
        var b = holder.GetRequiredComponent<LayoutRect>().CanvasBounds;
        // Canvas y grows upwards, so the top left corner is X with YMax; the window's y grows
        // downwards from there.
        var tl = frame.CanvasToWindow(new System.Numerics.Vector2(b.X, b.YMax));
        using var plain = new PlainListLoop(new Rectangle(tl.X, tl.Y, b.Width * frame.Scale, b.Height * frame.Scale), rowHeight * frame.Scale, sponsors, font, cache, bench.Loop.DrawList);

        // A steady scroll from the top to the bottom and back, 3 canvas pixels of list per frame either way.
        var range = rowHeight * ListsBenchScene.Rows - b.Height;
        // Gives 1 at the top and 0 at the bottom, and needs a list taller than its view. With a
        // range of 900, frame 100 has travelled 300 and gives 0.67, frame 300 gives 0, and frame
        // 400 is on the way back at 0.33.
        float Position(int i)
        {
            var travel = i * 3f % (2 * range);
            return 1 - (travel <= range ? travel : 2 * range - travel) / range;
        }
        // Untimed warm-up of both loops, which keeps first-use costs such as JIT compilation off
        // the clocks.
        for (var i = 0; i < 60; i++)
        {
            view.VerticalPosition = Position(i);
            bench.Frame();
            plain.Draw(Position(i));
        }
        // Despite its name, this clock covers the app's whole frame. The engine clock runs inside
        // it, so their difference is drawing and present.
        var backend = new Stopwatch();
        var engine = new Stopwatch();
        var plainClock = new Stopwatch();
        var rowsOnlyClock = new Stopwatch();
        long allocated = 0;
        var quads = 0;
        for (var done = 0; done < frames; done += Block)
        {
            // The last block may be short: 250 frames run as 100, 100 and 50.
            var n = Math.Min(Block, frames - done);
            // Counts this thread's allocations only, and is read again before the plain loop
            // starts, so that loop's own are left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            backend.Start();
            for (var i = done; i < done + n; i++)
            {
                view.VerticalPosition = Position(i);
                bench.Frame(engine);
            }
            backend.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            quads = bench.Loop.DrawList.Count;
            plainClock.Start();
            for (var i = done; i < done + n; i++)
                plain.Draw(Position(i));
            plainClock.Stop();
            // The same positions a third time, now without the surroundings, to show what the rows
            // alone cost.
            rowsOnlyClock.Start();
            for (var i = done; i < done + n; i++)
                plain.Draw(Position(i), surroundings: false);
            rowsOnlyClock.Stop();
        }
        var backendMs = backend.Elapsed.TotalMilliseconds / frames;
        var plainMs = plainClock.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(Invariant($"{what}: {ListsBenchScene.Rows} rows, {frames} frames scrolled, draw list {DesktopFrameCounts.Of(bench.Loop.DrawList)} ({quads} commands)"));
        var engineMs = engine.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(Invariant($"  app full frame:    {backendMs:F3} ms/frame (engine frame {engineMs:F3}, drawing and present {backendMs - engineMs:F3}), {allocated / (double)frames:F0} B allocated per frame"));
        Console.WriteLine(Invariant($"  plain raylib loop: {plainMs:F3} ms/frame"));
        Console.WriteLine(Invariant($"  ratio app/plain:   {backendMs / plainMs:F2}"));
        var rowsOnlyMs = rowsOnlyClock.Elapsed.TotalMilliseconds / frames;
        Console.WriteLine(Invariant($"  plain loop drawing only the list's rows (no screen around them): {rowsOnlyMs:F3} ms/frame, ratio {backendMs / rowsOnlyMs:F2}"));
    }

    private static void Memory(string when, ListsBenchScene bench)
    {
        // Comes first because it forces a full collection: the committed size below describes the
        // latest collection, and the working set is then read after garbage has gone.
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Console.WriteLine(Invariant($"memory, {when}: managed live {managed / 1048576.0:F1} MiB (GC committed {committed / 1048576.0:F1}), process {process.WorkingSet64 / 1048576.0:F1} MiB, GPU textures {bench.Renderer.LiveTextureCount}, rows {bench.Sponsors.moreGames.Count}"));
    }

    /// <summary>
    /// Taking a FormattableString keeps the numbers unformatted until here, so decimals get a point
    /// whatever the machine's culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

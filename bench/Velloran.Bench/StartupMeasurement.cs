using System.Globalization;

namespace Velloran.Bench;

/// <summary>
/// Start-up of the real app in a window against a bare Raylib-cs window opened with the same hints and its
/// audio device, in interleaved runs (the order alternates). Figures, each from the bench's clock started
/// just before the child: the first frame on screen; the main menu reached after a tap at 0.05 s of game
/// time; the longest frame from the menu's first frame through the next second (the anchor: its longest
/// frame in the second after its first); and the resident memory two seconds after that, against a plain
/// loop replaying the menu's recorded draw list (<see cref="MenuReplay"/>; recorded once, at the start).
/// The app is the build beside the bench unless --app names another Velloran.dll (a published one).
/// </summary>
internal static class StartupMeasurement
{
    private static readonly string[] AppLines = ["first-frame-ms", "menu-shown-ms", "frames-max-ms"];
    private static readonly string[] AnchorLines = ["first-frame-ms", "frames-max-ms"];

    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var runs = 7;
        var app = Path.Combine(AppContext.BaseDirectory, "Velloran.dll");
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--app" && i + 1 < args.Length)
                app = Path.GetFullPath(args[++i]);
            else
                runs = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        var bench = typeof(StartupMeasurement).Assembly.Location;
        var tap = Path.Combine(Path.GetTempPath(), "velloran-startup-tap.txt");
        File.WriteAllText(tap, "0.05 click 0.5 0.5\n");

        Spread first = new(), menu = new(), longest = new(), rss = new(), anchorFirst = new(), anchorLongest = new(), anchorRss = new();
        Console.WriteLine($"app: {app}");
        var recording = Path.Combine(Path.GetTempPath(), "velloran-menu-" + Guid.NewGuid().ToString("N") + ".bin");
        if (ChildRun.Exit([bench, "record-menu", recording]) != 0)
        {
            Console.WriteLine("the menu could not be recorded for the memory anchor");
            return 1;
        }
        for (var i = 0; i < runs; i++)
        {
            (double First, double Menu, double Longest, double Rss) ours = default;
            (double First, double Longest, double Rss) anchor = default;
            var replayRss = double.NaN;
            if (i % 2 == 0)
            {
                anchor = Anchor(bench, ["bare-window"]);
                ours = App(app, tap);
                replayRss = Anchor(bench, ["menu-replay", recording]).Rss;
            }
            else
            {
                replayRss = Anchor(bench, ["menu-replay", recording]).Rss;
                ours = App(app, tap);
                anchor = Anchor(bench, ["bare-window"]);
            }
            anchor.Rss = replayRss;
            Console.WriteLine(Invariant($"run {i + 1}: app first frame {ours.First:F0} ms, menu {ours.Menu:F0} ms, longest frame {ours.Longest:F0} ms, {ours.Rss:F0} MB; bare window first frame {anchor.First:F0} ms, longest frame {anchor.Longest:F0} ms; menu replay {anchor.Rss:F0} MB"));
            first.Add(ours.First);
            menu.Add(ours.Menu);
            longest.Add(ours.Longest);
            rss.Add(ours.Rss);
            anchorRss.Add(anchor.Rss);
            anchorFirst.Add(anchor.First);
            anchorLongest.Add(anchor.Longest);
        }
        File.Delete(tap);
        File.Delete(recording);
        FigureTable.Header("ms");
        FigureTable.Row("start -> first frame", first, anchorFirst);
        FigureTable.Row("start -> menu, tap at 0.05 s (anchor: first)", menu, anchorFirst);
        FigureTable.Row("longest frame, menu's first second", longest, anchorLongest);
        FigureTable.Header("MB");
        FigureTable.Row("resident memory (anchor: menu replay)", rss, anchorRss);
        return 0;
    }

    private static (double, double, double, double) App(string app, string tap)
    {
        var data = Path.Combine(Path.GetTempPath(), "velloran-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var rss = double.NaN;
            var lines = ChildRun.Run(
                [app, "--report-timings", "--input", tap, "--quit-after", "30", "--Storage:DataFolder=" + data], AppLines, p => rss = SettledRss(p));
            return (Arrived(lines, "first-frame-ms"), Arrived(lines, "menu-shown-ms"), Value(lines, "frames-max-ms"), rss);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    private static (double First, double Longest, double Rss) Anchor(string bench, string[] command)
    {
        var rss = double.NaN;
        var lines = ChildRun.Run([bench, .. command], AnchorLines, p => rss = SettledRss(p));
        return (Arrived(lines, "first-frame-ms"), Value(lines, "frames-max-ms"), rss);
    }

    // Megabytes resident two seconds on, while the child keeps presenting frames.
    private static double SettledRss(System.Diagnostics.Process child)
    {
        var settle = System.Diagnostics.Stopwatch.StartNew();
        while (settle.Elapsed < TimeSpan.FromSeconds(2) && !child.HasExited)
            child.WaitForExit(100);
        if (child.HasExited)
            return double.NaN;
        child.Refresh();
        return child.WorkingSet64 / 1e6;
    }

    private static double Arrived(Dictionary<string, ChildRun.Line> lines, string name) =>
        lines.TryGetValue(name, out var l) ? l.ArrivedMs : double.NaN;

    private static double Value(Dictionary<string, ChildRun.Line> lines, string name) =>
        lines.TryGetValue(name, out var l) ? l.Value : double.NaN;

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

using System.Diagnostics;
using System.Globalization;

namespace Velloran.Bench;

/// <summary>
/// Start-up time of the real app in a window: from starting the process to the first frame on screen and
/// to the main menu, over several runs. Each run's stopwatch starts just before the process does; the
/// app's own figures (from its process start time) are printed beside it.
/// </summary>
internal static class StartupMeasurement
{
    public static int Run(string[] args)
    {
        if (DesktopBenchSupport.DisplayProblem() is { } problem)
            return problem;
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var app = Path.Combine(AppContext.BaseDirectory, "Velloran.dll");
        var first = new List<double>();
        var menu = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var (f, m, appFirst, appMenu) = Once(app);
            Console.WriteLine(Invariant($"run {i + 1}: first frame {f:F0} ms, menu {m:F0} ms (app's own: {appFirst} / {appMenu} ms)"));
            first.Add(f);
            menu.Add(m);
        }
        Console.WriteLine(Invariant($"start -> first frame: median {Median(first):F0} ms, best {first.Min():F0} ms"));
        Console.WriteLine(Invariant($"start -> menu shown:  median {Median(menu):F0} ms, best {menu.Min():F0} ms (includes the intro, paced in real time)"));
        return 0;
    }

    private static (double First, double Menu, string AppFirst, string AppMenu) Once(string app)
    {
        var data = Path.Combine(Path.GetTempPath(), "velloran-startup-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--report-timings", "--quit-after", "30", "--Storage:DataFolder=" + data })
            start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.OutputDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        double first = double.NaN, menu = double.NaN;
        string appFirst = "?", appMenu = "?";
        while (process.StandardError.ReadLine() is { } line)
        {
            if (line.StartsWith("first-frame-ms=", StringComparison.Ordinal))
            {
                first = clock.Elapsed.TotalMilliseconds;
                appFirst = line["first-frame-ms=".Length..];
            }
            else if (line.StartsWith("menu-shown-ms=", StringComparison.Ordinal))
            {
                menu = clock.Elapsed.TotalMilliseconds;
                appMenu = line["menu-shown-ms=".Length..];
                break;
            }
        }
        // Our own child: it has said all we need and would otherwise run on to its quit time.
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        return (first, menu, appFirst, appMenu);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

using System.Diagnostics;

namespace Velloran.Bench;

/// <summary>
/// Starts one `dotnet` child and notes when each "name=value" line it writes to standard error arrives,
/// in milliseconds from just before the start, until the last awaited name has come; then ends the child.
/// </summary>
internal static class ChildRun
{
    public sealed record Line(double ArrivedMs, double Value);

    /// <summary>Runs a `dotnet` child to its end (output discarded) and returns its exit code.</summary>
    public static int Exit(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        return process.ExitCode;
    }

    public static Dictionary<string, Line> Run(IEnumerable<string> arguments, IReadOnlyCollection<string> awaited, Action<Process>? whenDone = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        var seen = new Dictionary<string, Line>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.OutputDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        while (seen.Count < awaited.Count && process.StandardError.ReadLine() is { } line)
        {
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !awaited.Contains(line[..eq]))
                continue;
            var value = double.TryParse(line[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
            seen[line[..eq]] = new Line(clock.Elapsed.TotalMilliseconds, value);
        }
        whenDone?.Invoke(process);
        // Our own child: it has said all we need and would otherwise run on to its quit time.
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        return seen;
    }
}

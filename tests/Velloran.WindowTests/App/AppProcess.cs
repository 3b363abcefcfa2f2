using System.Diagnostics;

namespace Velloran.WindowTests.App;

/// <summary>Runs the built app (Velloran.dll beside the tests) as its own process and collects its output.</summary>
internal static class AppProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string StdErr, string StdOut);

    /// <summary>
    /// Runs the app with the arguments (and a fresh data folder) in the working folder given; with
    /// <paramref name="standardErrorTo"/> its standard error goes to that file instead of the test.
    /// </summary>
    public static async Task<Result> RunAsync(string workDir, IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string? standardErrorTo = null)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Velloran.dll");
        Assert.True(File.Exists(app), $"The app is not built beside the tests: {app}");
        var start = new ProcessStartInfo(standardErrorTo is null ? "dotnet" : "sh")
        {
            WorkingDirectory = workDir,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (standardErrorTo is not null)
        {
            // The shell only redirects and then becomes dotnet: the arguments pass through untouched.
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("exec dotnet \"$@\" 2>\"$VELLORAN_TEST_STDERR\"");
            start.ArgumentList.Add("sh");
            start.Environment["VELLORAN_TEST_STDERR"] = standardErrorTo;
        }
        start.ArgumentList.Add(app);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.ArgumentList.Add("--Storage:DataFolder=" + Path.Combine(workDir, "data"));
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(key);
            else
                start.Environment[key] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The app did not exit within {Limit.TotalSeconds} s. Output so far:\n{await stderr}");
        }
        return new Result(process.ExitCode, await stderr, await stdout);
    }

    /// <summary>A new empty folder for one run's files.</summary>
    public static string NewWorkDir()
    {
        return TestFolders.NewFolder("velloran-window-");
    }
}

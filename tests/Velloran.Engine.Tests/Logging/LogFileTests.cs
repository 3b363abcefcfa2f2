/*
 * Runs DebugLog against real files in a temporary folder and reads back what it left there. xUnit
 * builds a new instance of the class for each test and disposes it afterwards, so the tests share
 * no folder and can all use the same log name. File contents are read only after the log's using
 * scope has ended, when its lines are on disk and the file is closed. Console output goes to a
 * StringWriter where a test checks it.
 */
using Velloran.Engine.Logging;

namespace Velloran.Engine.Tests.Logging;

/// <summary>The run's log file: the previous run's log kept, two copies never on one file, a quiet terminal.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velloran-logfile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogPath => Path.Combine(folder, "velloran.log");

    [Fact]
    public void A_new_run_keeps_the_previous_runs_log_as_dot_1_and_starts_its_own_empty()
    {
        // Each pass disposes its log before the next one opens the same path, as separate runs
        // would. Three runs are needed to show that .1 is replaced: after the third it holds the
        // second run, and the first is gone instead of moving on to .2.
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var log = new DebugLog(null, LogPath, keepPrevious: true);
            log.Log($"{run} run");
        }

        Assert.Equal("third run", File.ReadAllText(LogPath).Trim());
        Assert.Equal("second run", File.ReadAllText(LogPath + ".1").Trim());
        Assert.False(File.Exists(LogPath + ".2"));
    }

    // A link at the log's name (to an empty file, or to nothing) is never written through: the run takes the next name.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_file_name_that_is_a_link_is_refused_with_one_warning(bool targetExists)
    {
        var outside = Directory.CreateTempSubdirectory("velloran-logtarget-").FullName;
        var target = Path.Combine(outside, "victim");
        if (targetExists)
            File.WriteAllText(target, "");
        File.CreateSymbolicLink(LogPath, target);
        var console = new StringWriter();

        using (var log = new DebugLog(console, LogPath, consoleShowsAll: false, keepPrevious: true))
        {
            log.Log("a line");
            Assert.Equal(Path.Combine(folder, "velloran-2.log"), log.FilePath);
        }

        // Null stands for a target that still does not exist, so the dangling case also fails if
        // opening the log creates a file through the link.
        Assert.Equal(targetExists ? "" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        Assert.Equal("a line", File.ReadAllText(Path.Combine(folder, "velloran-2.log")).Trim());
        Assert.Equal($"Warning: {LogPath} is a symbolic link, which the log is never written through; this run writes {Path.Combine(folder, "velloran-2.log")}.",
            console.ToString().Trim());
        // This folder lies outside the one Dispose deletes, so the test removes it itself.
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public void A_second_copy_while_the_first_runs_writes_a_file_of_its_own_and_says_so()
    {
        var console = new StringWriter();
        using (var first = new DebugLog(null, LogPath, keepPrevious: true))
        {
            first.Log("first copy");
            using (var second = new DebugLog(console, LogPath, keepPrevious: true))
            {
                second.Log("second copy");
                Assert.Equal(Path.Combine(folder, "velloran-2.log"), second.FilePath);
            }
            // Written after the second copy has closed, to show that its opening and closing left
            // the first copy's file usable.
            first.Log("first copy again");
        }

        Assert.Equal(["first copy", "first copy again"], File.ReadAllLines(LogPath));
        Assert.Equal("second copy", File.ReadAllText(Path.Combine(folder, "velloran-2.log")).Trim());
        // Both copies ask to keep the previous log, yet the second must not rename a file that is
        // still being written.
        Assert.False(File.Exists(LogPath + ".1"));
        Assert.Contains("another copy of the app is writing", console.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, true, "Warning: disk almost full")]
    [InlineData(true, true, "loaded 14 rows\nWarning: disk almost full")]
    [InlineData(false, false, "loaded 14 rows\nWarning: disk almost full")]
    public void A_quiet_terminal_shows_warnings_and_errors_while_the_file_takes_every_line(bool verbose, bool withFile, string terminal)
    {
        var console = new StringWriter();
        // Without a file the console takes every line even though consoleShowsAll is false, as the
        // third case shows; otherwise the ordinary line would be lost.
        using (var log = new DebugLog(console, withFile ? LogPath : null, consoleShowsAll: verbose, keepPrevious: true))
        {
            log.Log("loaded 14 rows");
            log.Warning("disk almost full");
        }

        Assert.Equal(terminal, console.ToString().Trim().ReplaceLineEndings("\n"));
        if (withFile)
            Assert.Equal(["loaded 14 rows", "Warning: disk almost full"], File.ReadAllLines(LogPath));
    }
}

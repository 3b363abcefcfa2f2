/*
 * Checks the debug log when a sink fails and when logged values try to pass for log lines. Each
 * test writes through a DebugLog and disposes it before reading the file back from a temporary
 * folder. The tests separate authored text, whose line breaks are kept with indentation, from
 * interpolated values, which are escaped and cut. A last group compares text written in pieces
 * with the same text written whole.
 */
using Velloran.Engine.Logging;

namespace Velloran.Engine.Tests.Logging;

/// <summary>The debug log with sinks that fail for real (a full device, a closed writer) and with hostile values.</summary>
public sealed class DebugLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velloran-log-" + Guid.NewGuid().ToString("N"));

    public DebugLogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public enum Broken
    {
        ConsoleOnFullDevice,
        ConsoleClosed,
        FileOnFullDevice,
        Both,
    }

    [Theory]
    [InlineData(Broken.ConsoleOnFullDevice)]
    [InlineData(Broken.ConsoleClosed)]
    [InlineData(Broken.FileOnFullDevice)]
    [InlineData(Broken.Both)]
    public void A_failing_sink_drops_and_counts_its_lines_and_says_so_once_on_the_other(Broken broken)
    {
        // Each flag tells whether that sink fails; Both sets the two, and ConsoleClosed sets the
        // first alone.
        var consoleBroken = broken is not Broken.FileOnFullDevice;
        var fileBroken = broken is Broken.FileOnFullDevice or Broken.Both;
        var logFile = Path.Combine(folder, "velloran.log");
        // On Linux /dev/full opens normally and fails each write with "no space left", so the
        // failure comes from the system and not from a mock. The link makes the log file lead
        // there.
        if (fileBroken)
            File.CreateSymbolicLink(logFile, "/dev/full");
        var good = new StringWriter();
        TextWriter console = good;
        // AutoFlush hands each write to the device at once; otherwise the error would wait in the
        // buffer until a later flush.
        if (broken is Broken.ConsoleOnFullDevice or Broken.Both)
            console = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        else if (broken is Broken.ConsoleClosed)
            console = new StringWriter();
        // A disposed StringWriter throws ObjectDisposedException when written to.
        if (broken is Broken.ConsoleClosed)
            console.Dispose();

        var log = new DebugLog(console, logFile);
        log.Log("one");
        log.Warning($"two {2}");
        log.Error("three");
        log.Dispose();

        // Just the three lines logged above are counted. Even with both sinks broken, the notice
        // about the other sink does not raise the number.
        Assert.Equal(consoleBroken ? 3 : 0, log.DroppedConsoleLines);
        Assert.Equal(fileBroken ? 3 : 0, log.DroppedFileLines);
        // Recent keeps the lines whatever happens to the sinks; the filter takes out the log's own
        // notices.
        Assert.Equal(["one", "Warning: two 2", "Error: three"], log.Recent.Where(static l => !l.Contains("cannot write to", StringComparison.Ordinal)));
        // Picks the sink that works. A broken log file must not be read here, since /dev/full
        // yields zero bytes without end.
        var other = fileBroken ? good.ToString() : File.ReadAllText(logFile);
        if (broken is Broken.Both)
            return;
        var notices = other.Split('\n').Where(static l => l.StartsWith("Warning: cannot write to", StringComparison.Ordinal)).ToList();
        var notice = Assert.Single(notices);
        Assert.Contains(fileBroken ? "the log file" : "standard error", notice, StringComparison.Ordinal);
        Assert.Contains("Error: three", other, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Ada\nWarning: forged line", "Ada\\nWarning: forged line")]
    [InlineData("x\r\nError: forged", "x\\r\\nError: forged")]
    [InlineData("\u001b[2J\u001b[31mred", "\\x1B[2J\\x1B[31mred")]
    [InlineData("evil\u202Etxt.exe\u2028next", "evil\\u202Etxt.exe\\u2028next")]
    [InlineData("Zo\u00EB plays", "Zo\u00EB plays")]
    public void A_value_cannot_write_a_line_of_its_own(string value, string written)
    {
        var logFile = Path.Combine(folder, "velloran.log");
        var log = new DebugLog(null, logFile);

        // The value has to be passed as an interpolation hole: there a line break turns into the
        // two characters \n, while a break in the authored text would start an indented line.
        log.Warning($"Link setting 'Links:WebsiteSite': '{value}' is not an absolute http or https address.");
        log.Dispose();

        var line = Assert.Single(File.ReadAllLines(logFile));
        Assert.Equal($"Warning: Link setting 'Links:WebsiteSite': '{written}' is not an absolute http or https address.", line);
    }

    [Fact]
    public void A_long_value_is_cut_with_a_note_of_its_length_and_authored_lines_continue_indented()
    {
        var logFile = Path.Combine(folder, "velloran.log");
        var log = new DebugLog(null, logFile);

        log.Log($"name {new string('a', 1000)} end");
        log.Log("records:\n<b>eventname:</b> Doors\nWarning: from a sheet cell\n\n");
        log.Dispose();

        var lines = File.ReadAllLines(logFile);
        // The cut applies to the value alone, so the authored " end" after it survives.
        Assert.Equal($"name {new string('a', LogValue.MaxLength)}… (1000 characters) end", lines[0]);
        // The indent keeps the cell's "Warning:" from standing at the start of a line, where it
        // would read as a real warning. Empty lines get no indent.
        Assert.Equal(["records:", "  <b>eventname:</b> Doors", "  Warning: from a sheet cell", "", ""], lines[1..]);
    }

    /// <summary>
    /// The cast to object passes the array as one argument; without it, the string array would be
    /// spread over the attribute's parameters. In the second case "goes on" continues a line begun
    /// two pieces earlier, so it must not be indented, whereas "Warning: next" must be.
    /// </summary>
    [Theory]
    [InlineData((object)new[] { "records:\n<b>a:</b> 1\n\n", "<b>b:</b> key-123\n\n", "<b>c:</b> \u202Eend\n" })]
    [InlineData((object)new[] { "one line ", "", "goes on\nWarning: next\n", "\n", "last" })]
    [InlineData((object)new string[0])]
    public void A_text_written_in_pieces_reads_as_the_whole_text_written_at_once(string[] pieces)
    {
        // Each variant writes to its own file, with the secret registered before anything is
        // written.
        string Written(string name, Action<DebugLog> write)
        {
            var path = Path.Combine(folder, name);
            var log = new DebugLog(null, path);
            log.AddSecret("key-123");
            write(log);
            log.Dispose();
            return File.ReadAllText(path);
        }

        var whole = Written("whole.log", log => log.FileOnly(string.Concat(pieces)));
        Assert.Equal(whole, Written("pieces.log", log => log.FileOnly(pieces)));
        // The two files are equal, so checking the whole text for the secret covers the pieces as
        // well.
        Assert.DoesNotContain("key-123", whole, StringComparison.Ordinal);
    }
}

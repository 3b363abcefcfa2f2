using System.Runtime.CompilerServices;

namespace Velloran.Engine.Logging;

/// <summary>
/// The debug log: plain lines to standard error and, when a file is given, to the log file (a quiet console
/// shows only warnings and errors). Warning and error lines carry a prefix. Registered secrets are masked
/// wherever a line holds them, plain or encoded (<see cref="SecretMask"/>).
/// Values put in an interpolated line are escaped (<see cref="LogText"/>); a line break in authored text
/// starts an indented continuation line, so nothing can pass for a line of its own. Writing never throws:
/// a sink that fails drops the line, counts it, and says so once on the other sink while that still works.
/// Safe to call from any thread.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int RecentCount = 500;
    private const string Continuation = "  ";

    private readonly object gate = new();
    private readonly Sink? console;
    private readonly Sink? file;
    private readonly bool consoleShowsAll;
    private readonly SecretMask secrets = new();
    private readonly List<string> recent = [];

    /// <summary>
    /// A log on standard error (or any writer) and a file. With <paramref name="consoleShowsAll"/> off, plain
    /// lines go to the file only and the console shows warnings and errors (everything when no file could
    /// be opened). With <paramref name="keepPrevious"/> the file is opened for one run of the app: the
    /// previous run's log is kept beside it and a file another running copy writes is never shared.
    /// </summary>
    public DebugLog(TextWriter? console = null, string? filePath = null, bool consoleShowsAll = true, bool keepPrevious = false)
    {
        this.consoleShowsAll = consoleShowsAll;
        if (console is not null)
            this.console = new Sink(console, "standard error");
        if (filePath is null)
            return;
        try
        {
            if (keepPrevious)
            {
                var (stream, path, notice) = LogFile.OpenForRun(filePath);
                FilePath = path;
                file = new Sink(new StreamWriter(stream) { AutoFlush = true }, "the log file");
                if (notice is not null)
                    this.console?.TryWrite(notice);
                return;
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(filePath)!);
            file = new Sink(new StreamWriter(filePath, append: false) { AutoFlush = true }, "the log file");
            FilePath = filePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            this.console?.TryWrite($"Warning: cannot write the log file {LogValue.Escape(filePath)}: {LogValue.Escape(e.Message)}");
        }
    }

    /// <summary>The file this log writes, or none.</summary>
    public string? FilePath { get; }

    /// <summary>The last lines written (at most 500), for tests and diagnosis.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (gate)
                return [.. recent];
        }
    }

    /// <summary>Lines standard error could not take.</summary>
    public long DroppedConsoleLines => console?.Dropped ?? 0;

    /// <summary>Lines the log file could not take.</summary>
    public long DroppedFileLines => file?.Dropped ?? 0;

    /// <summary>Never writes this text: it is replaced by asterisks wherever a line holds it, plain or encoded.</summary>
    public void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret))
            return;
        lock (gate)
            secrets.Add(secret);
    }

    public void Log(string line) => Write("", line);
    public void Warning(string line) => Write("Warning: ", line);
    public void Error(string line) => Write("Error: ", line);

    public void Log([InterpolatedStringHandlerArgument("")] ref LogText line) => Write("", line.Build());
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogText line) => Write("Warning: ", line.Build());
    public void Error([InterpolatedStringHandlerArgument("")] ref LogText line) => Write("Error: ", line.Build());

    /// <summary>
    /// Writes a long diagnostic text, such as every record read, to the log file only: not to standard error
    /// nor to <see cref="Recent"/>. Masked and indented like any other line.
    /// </summary>
    public void FileOnly(string text)
    {
        var block = Indent(Mask(LogValue.EscapeKeepingLines(text)));
        lock (gate)
            WriteTo(file, console, block);
    }

    /// <summary>
    /// Writes a long diagnostic text to the log file only, as <see cref="FileOnly(string)"/> writes the pieces
    /// joined, without ever building the whole: each piece is masked, escaped and written as it comes, so a
    /// piece must hold whole lines (a secret split across two pieces would escape the mask). Other lines
    /// may fall between two pieces; the lock is held for one piece at a time, never for the whole text.
    /// </summary>
    public void FileOnly(IEnumerable<string> pieces)
    {
        var atLineStart = false;
        foreach (var piece in pieces)
        {
            if (piece.Length == 0)
                continue;
            var block = Indent(Mask(LogValue.EscapeKeepingLines(piece)), atLineStart);
            lock (gate)
                WriteTo(file, console, block, endLine: false);
            atLineStart = piece[^1] == '\n';
        }
        // The block's last line ends as a whole text's would.
        lock (gate)
            WriteTo(file, console, "");
    }

    /// <summary>The text with every secret replaced by asterisks wherever it holds one, plain or encoded.</summary>
    internal string Mask(string text)
    {
        lock (gate)
        {
            try
            {
                return secrets.Mask(text);
            }
            catch (Exception e)
            {
                // Logging never throws, and a text that could not be checked is never written.
                return $"{SecretMask.Masked} (a text withheld: checking it for secrets failed with {e.GetType().Name})";
            }
        }
    }

    private void Write(string prefix, string text)
    {
        var line = prefix + Indent(Mask(LogValue.EscapeKeepingLines(text)));
        lock (gate)
        {
            if (recent.Count == RecentCount)
                recent.RemoveAt(0);
            recent.Add(line);
            // Plain lines stay off a quiet console while the file takes them.
            if (consoleShowsAll || prefix.Length > 0 || file is not { Working: true })
                WriteTo(console, file, line);
            WriteTo(file, console, line);
        }
    }

    private void WriteTo(Sink? sink, Sink? other, string line, bool endLine = true)
    {
        if (sink is null || sink.TryWrite(line, endLine: endLine) || sink.Dropped != 1)
            return;
        var notice = $"Warning: cannot write to {sink.Name} ({LogValue.Escape(sink.LastError)}); its lines are dropped and counted.";
        if (recent.Count == RecentCount)
            recent.RemoveAt(0);
        recent.Add(notice);
        if (other is { Working: true })
            other.TryWrite(notice, count: false);
    }

    // Every line after a line break (and the first too, when it continues a block) starts indented; empty lines stay empty.
    private static string Indent(string text, bool first = false)
    {
        if (!first && !text.Contains('\n', StringComparison.Ordinal))
            return text;
        var indented = new System.Text.StringBuilder(text.Length + text.Length / 16 + Continuation.Length);
        var atLineStart = first;
        foreach (var c in text)
        {
            if (atLineStart && c != '\n')
                indented.Append(Continuation);
            indented.Append(c);
            atLineStart = c == '\n';
        }
        return indented.ToString();
    }

    public void Dispose()
    {
        lock (gate)
            file?.Close();
    }

    /// <summary>One output of the log; a failed write is dropped and counted, never thrown.</summary>
    private sealed class Sink(TextWriter writer, string name)
    {
        public string Name { get; } = name;
        public long Dropped { get; private set; }
        public string LastError { get; private set; } = "";

        /// <summary>Whether the last write went through.</summary>
        public bool Working { get; private set; } = true;

        public bool TryWrite(string line, bool count = true, bool endLine = true)
        {
            try
            {
                if (endLine)
                    writer.WriteLine(line);
                else
                    writer.Write(line);
                Working = true;
            }
            catch (Exception e)
            {
                if (count)
                    Dropped++;
                LastError = e.Message;
                Working = false;
            }
            return Working;
        }

        public void Close()
        {
            try
            {
                writer.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A final flush that fails loses what the failed writes already lost.
            }
        }
    }
}

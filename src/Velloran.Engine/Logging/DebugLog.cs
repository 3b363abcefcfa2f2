namespace Velloran.Engine.Logging;

/// <summary>
/// The debug log: plain lines to standard error and, when a file is given, to the log file. Warning and
/// error lines carry a prefix. Registered secrets are masked from every line before it is written.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private readonly TextWriter? console;
    private readonly StreamWriter? file;
    private readonly List<string> secrets = [];
    private readonly List<string> recent = [];

    public DebugLog(TextWriter? console = null, string? filePath = null)
    {
        this.console = console;
        if (filePath is null)
            return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(filePath)!);
            file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.WriteLine($"Warning: cannot write the log file {filePath}: {e.Message}");
        }
    }

    /// <summary>The last lines written (at most 500), for tests and diagnosis.</summary>
    public IReadOnlyList<string> Recent => recent;

    /// <summary>Never writes this text: it is replaced by asterisks wherever it appears.</summary>
    public void AddSecret(string? secret)
    {
        if (!string.IsNullOrEmpty(secret) && !secrets.Contains(secret))
            secrets.Add(secret);
    }

    public void Log(string line) => Write(line);
    public void Warning(string line) => Write("Warning: " + line);
    public void Error(string line) => Write("Error: " + line);

    private void Write(string line)
    {
        foreach (var secret in secrets)
            line = line.Replace(secret, "****", StringComparison.Ordinal);
        if (recent.Count == 500)
            recent.RemoveAt(0);
        recent.Add(line);
        console?.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}

using System.Globalization;
using Velloran.Engine.Logging;
using Velloran.Engine.Storage;

namespace Quillmoor.Velloran;

/// <summary>
/// A file the app keeps in its data folder (the picks, the last good refresh). It is written whole or not
/// at all and never through a link (<see cref="DataFolder.Write(string, Action{Stream}, bool)"/>), and read only up to a size cap. A file
/// that does not read as what it should be (a parser's error of any kind, or over the cap) is moved aside
/// under a name of its own with one warning, so it is never overwritten silently. Reads and writes of one
/// file are taken in turn, from any thread, also between two instances on one path (two copies of the app in
/// one process), so one copy's read-merge-write never runs inside another's and drops its change.
/// </summary>
public sealed class DataFile(DataFolder folder, string name, string what, DebugLog log, int maxBytes = DataFile.DefaultMaxBytes)
{
    /// <summary>The largest file read: far above any real picks or programme, far below what a device or link could feed.</summary>
    public const int DefaultMaxBytes = 16 << 20;

    // One turn per file path, shared by every instance on it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> Turns = new(StringComparer.Ordinal);

    private bool keptOff;

    public string Path { get; } = folder.Combine(name);

    private object Turn => Turns.GetOrAdd(Path, static _ => new object());

    /// <summary>The file's value; default when there is no file, or when it did not read (it is then set aside).</summary>
    public T? Read<T>(Func<byte[], T> parse, Func<DateTime> now)
    {
        lock (Turn)
            return ReadInTurn(parse, now, out _);
    }

    /// <summary>Writes the bytes as the file's whole content; false (after a warning) when that failed.</summary>
    public bool Write(byte[] bytes) => Write(stream => stream.Write(bytes));

    /// <summary>
    /// Writes what <paramref name="write"/> puts in the stream as the file's whole content, without first
    /// building it in memory; false (after a warning) when that failed.
    /// </summary>
    public bool Write(Action<Stream> write)
    {
        lock (Turn)
            return WriteInTurn(write);
    }

    /// <summary>
    /// Reads the file again and writes what <paramref name="merge"/> makes of its value (default for no file
    /// or one set aside), in one turn, so a change another copy of the app wrote meanwhile is merged, not
    /// lost. A file that exists but cannot be read is not written over: false, as for a failed write.
    /// </summary>
    public bool Update<T>(Func<byte[], T> parse, Func<T?, byte[]> merge, Func<DateTime> now)
    {
        lock (Turn)
        {
            var current = ReadInTurn(parse, now, out var unreadable);
            if (unreadable)
                return false;
            var bytes = merge(current);
            return WriteInTurn(stream => stream.Write(bytes));
        }
    }

    private T? ReadInTurn<T>(Func<byte[], T> parse, Func<DateTime> now, out bool unreadable)
    {
        unreadable = false;
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
                return default;
            bytes = SafeFile.Read(Path, maxBytes);
        }
        catch (InvalidDataException e)
        {
            SetAside(e.Message, now());
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            log.Warning($"The {what} file {Path} cannot be read ({e.Message}); it is left as it is.");
            return default;
        }
        try
        {
            return parse(bytes);
        }
        catch (Exception e)
        {
            // Whatever the parser throws (a wrong type among them), the file is not what it should be.
            SetAside(e.Message, now());
            return default;
        }
    }

    private bool WriteInTurn(Action<Stream> write)
    {
        // A file that did not read and could not be moved aside is never written over.
        if (keptOff)
            return false;
        try
        {
            folder.Write(Path, write);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The {what} file {Path} could not be written ({e.Message}).");
            return false;
        }
    }

    private void SetAside(string problem, DateTime now)
    {
        var aside = Path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 2; File.Exists(aside); n++)
            aside = Path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n;
        try
        {
            File.Move(Path, aside);
            log.Warning($"The {what} file {Path} is not readable ({problem}); it was moved to {aside} and a new one will be written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptOff = true;
            log.Warning($"The {what} file {Path} is not readable ({problem}) and could not be moved aside ({e.Message}); it is left as it is and not written this run.");
        }
    }
}

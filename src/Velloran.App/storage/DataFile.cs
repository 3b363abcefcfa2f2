using System.Globalization;
using Velloran.Engine.Logging;
using Velloran.Engine.Sheets;

namespace Quillmoor.Velloran;

/// <summary>
/// A file the app keeps in its data folder (the picks, the last good refresh). It is written whole or not
/// at all (a temporary file beside it, then a rename over it). A file that cannot be read is moved aside
/// under a name of its own with one warning, so it is never overwritten silently. Reads and writes of one
/// file are taken in turn, from any thread.
/// </summary>
public sealed class DataFile(string path, string what, DebugLog log)
{
    private readonly object turn = new();
    private bool keptOff;

    public string Path { get; } = path;

    /// <summary>The file's value; default when there is no file, or when it did not read (it is then set aside).</summary>
    public T? Read<T>(Func<byte[], T> parse, Func<DateTime> now)
    {
        lock (turn)
        {
            byte[] bytes;
            try
            {
                if (!File.Exists(Path))
                    return default;
                bytes = File.ReadAllBytes(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The {what} file {Path} cannot be read ({e.Message}); it is left as it is.");
                return default;
            }
            try
            {
                return parse(bytes);
            }
            catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidDataException or ArgumentException
                or SheetFormatException)
            {
                SetAside(e.Message, now());
                return default;
            }
        }
    }

    /// <summary>Writes the bytes as the file's whole content; false (after a warning) when that failed.</summary>
    public bool Write(byte[] bytes)
    {
        lock (turn)
        {
            // A file that did not read and could not be moved aside is never written over.
            if (keptOff)
                return false;
            var temp = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, "." + System.IO.Path.GetFileName(Path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, Path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"The {what} file {Path} could not be written ({e.Message}).");
                try
                {
                    File.Delete(temp);
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                    // The temporary file stays; it never has the file's own name.
                }
                return false;
            }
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

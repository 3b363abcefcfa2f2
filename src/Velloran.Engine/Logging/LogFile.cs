namespace Velloran.Engine.Logging;

/// <summary>
/// Opens the run's log file so that no two copies of the app write one file and the previous run's log is
/// kept: the file is held with an exclusive lock while the run writes it; a file that another running copy
/// holds is left alone and the next free name ("velloran-2.log", …) is used; a file no one holds is first
/// moved to NAME.1, replacing an older one.
/// </summary>
internal static class LogFile
{
    private const int MaxCopies = 9;

    /// <summary>The open file and its path, plus a line to tell when another copy's file was passed over.</summary>
    public static (FileStream Stream, string Path, string? Notice) OpenForRun(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        IOException? last = null;
        string? linked = null;
        for (var copy = 1; copy <= MaxCopies; copy++)
        {
            var candidate = copy == 1 ? path : Numbered(path, copy);
            try
            {
                var stream = Claim(candidate);
                var notice = copy == 1 ? null
                    : linked is not null
                        ? $"Warning: {LogValue.Escape(linked)} is a symbolic link, which the log is never written through; this run writes {LogValue.Escape(candidate)}."
                        : $"Warning: another copy of the app is writing {LogValue.Escape(path)}; this one writes {LogValue.Escape(candidate)}.";
                return (stream, candidate, notice);
            }
            catch (LinkedFileException e)
            {
                linked ??= candidate;
                last = e;
            }
            catch (IOException e)
            {
                last = e;
            }
        }
        throw last!;
    }

    private sealed class LinkedFileException(string path) : IOException($"{path} is a symbolic link");

    // Locks the file; keeps what an earlier run wrote as NAME.1 and starts the file empty. A link at the name
    // (to an empty file, a device or nowhere) is refused: the log never writes outside its folder.
    private static FileStream Claim(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
            throw new LinkedFileException(path);
        var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        if (held.Length == 0)
            return held;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        finally
        {
            held.Dispose();
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    private static string Numbered(string path, int copy) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            $"{System.IO.Path.GetFileNameWithoutExtension(path)}-{copy}{System.IO.Path.GetExtension(path)}");
}

using System.Text.RegularExpressions;

namespace Velloran.Engine.Storage;

/// <summary>
/// The one way the app writes a file: whole or not at all, and never through a symbolic link. The bytes go
/// to a temporary file with a unique name beside the file, created new (a link in its place fails the
/// create), which is then renamed over the file (a rename replaces a link at the name, never its target).
/// Folders between a given root and the file may not be links. Reads are capped by size.
/// </summary>
public static partial class SafeFile
{
    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    /// <summary>
    /// Writes the bytes as the whole file; throws <see cref="IOException"/> (a link on the way among them) or
    /// <see cref="UnauthorizedAccessException"/>. Without <paramref name="replace"/> a file already there stays
    /// and the write throws <see cref="IOException"/>. <paramref name="root"/>: a folder the file lies in, whose
    /// sub-folders on the way to the file must be real folders.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? root, bool replace = true) =>
        WriteWhole(path, root, replace, null, bytes);

    /// <summary>
    /// As <see cref="Write(string, ReadOnlySpan{byte}, string?, bool)"/>, the content written by
    /// <paramref name="write"/> into the temporary file, so a large file need not be built in memory first.
    /// The file is replaced only after <paramref name="write"/> returns; an exception from it leaves the file as it was.
    /// </summary>
    public static void Write(string path, Action<Stream> write, string? root, bool replace = true)
    {
        ArgumentNullException.ThrowIfNull(write);
        WriteWhole(path, root, replace, write, default);
    }

    // The content is the bytes, or what the step writes when one is given.
    private static void WriteWhole(string path, string? root, bool replace, Action<Stream>? write, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (root is not null)
            RefuseLinkedFolders(root, folder);
        Directory.CreateDirectory(folder);
        if (root is not null)
            RefuseLinkedFolders(root, folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            // Held (shared) until after the rename, so a start-up sweep in another copy never takes it for a leftover.
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Delete);
            if (write is null)
                stream.Write(bytes);
            else
                write(stream);
            stream.Flush(flushToDisk: true);
            File.Move(temp, path, overwrite: replace);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    /// <summary>The whole file, or <see cref="InvalidDataException"/> when it holds more than the cap (a device or a huge file).</summary>
    public static byte[] Read(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1L - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
                throw new InvalidDataException($"it holds more than {maxBytes} bytes");
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Removes the temporary files of writes that never reached their rename (a killed run) from the folder,
    /// leaving those another running copy still holds; the count removed.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                if (!TemporaryName().IsMatch(Path.GetFileName(path)))
                    continue;
                if (new FileInfo(path).LinkTarget is null && IsHeld(path))
                    continue;
                if (TryDelete(path))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No folder yet, or one that cannot be listed: nothing to tidy.
        }
        return removed;
    }

    // An exclusive open fails while a writer holds the file (or it is gone meanwhile).
    private static bool IsHeld(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    // Each folder below the root on the way to the file must be a real folder, not a link to somewhere else.
    private static void RefuseLinkedFolders(string root, string folder)
    {
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        for (var dir = folder; dir.Length > top.Length && dir.StartsWith(top, StringComparison.Ordinal); dir = Path.GetDirectoryName(dir)!)
        {
            if (new DirectoryInfo(dir).LinkTarget is not null)
                throw new IOException($"{dir} is a symbolic link; nothing is written through it");
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

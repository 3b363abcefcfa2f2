using Velloran.Engine.Logging;

namespace Velloran.Engine.Storage;

/// <summary>The app's persistent data folder (local application data, then Quillmoor/Velloran, unless a setting moves it).</summary>
public sealed class DataFolder(string path, DebugLog log)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);
    internal DebugLog Log { get; } = log;

    public static string DefaultPath() => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Quillmoor", "Velloran");

    /// <summary>A path inside the data folder; the name may hold sub-folders but may not leave the folder.</summary>
    public string Combine(string relative)
    {
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relative));
        if (!full.StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' leaves the data folder.", nameof(relative));
        return full;
    }

    /// <summary>
    /// Writes a file in the data folder whole, never through a link (<see cref="SafeFile.Write(string, ReadOnlySpan{byte}, string?, bool)"/>); throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it could not.
    /// </summary>
    public void Write(string fullPath, ReadOnlySpan<byte> bytes, bool replace = true) => SafeFile.Write(fullPath, bytes, Path, replace);

    /// <summary>As the other <c>Write</c>, the content written by <paramref name="write"/> as it goes.</summary>
    public void Write(string fullPath, Action<Stream> write, bool replace = true) => SafeFile.Write(fullPath, write, Path, replace);

    /// <summary>
    /// Removes what killed writes left (their temporary files) from the folder and its sub-folders; call it
    /// off the main thread at start. The count removed.
    /// </summary>
    public int RemoveLeftovers()
    {
        var removed = SafeFile.RemoveLeftovers(Path);
        try
        {
            foreach (var sub in Directory.EnumerateDirectories(Path))
                if (new DirectoryInfo(sub).LinkTarget is null)
                    removed += SafeFile.RemoveLeftovers(sub);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No folder yet: nothing to tidy.
        }
        return removed;
    }
}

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

    /// <summary>Writes a file atomically: a temporary file beside it, then a rename over it.</summary>
    public void WriteAllBytesAtomic(string fullPath, byte[] bytes)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(fullPath)!);
        var temp = fullPath + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, fullPath, overwrite: true);
    }
}

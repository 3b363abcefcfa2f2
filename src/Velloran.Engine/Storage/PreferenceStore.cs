using System.Globalization;
using System.Text;
using Velloran.Engine.Logging;

namespace Velloran.Engine.Storage;

/// <summary>
/// Integers by key, kept in "preferences.txt" in the data folder and written only by <see cref="Save"/>,
/// atomically. A missing file reads as no values; a corrupt or unreadable one reads as no values with a
/// warning line and is kept aside (renamed with a ".corrupt" suffix, numbered when an earlier one is
/// there) rather than overwritten; when it cannot even be moved, saving leaves it alone and warns.
/// </summary>
public sealed class PreferenceStore
{
    // Far more than any set of preferences: a bigger file (or a link to a device) is not read whole.
    private const int MaxBytes = 1 << 20;
    private static readonly string[] LineBreaks = ["\r\n", "\r", "\n"];

    private readonly DataFolder folder;
    private readonly DebugLog log;
    private Dictionary<string, int>? values;
    private bool keepFile;

    public PreferenceStore(DataFolder folder, DebugLog log)
    {
        this.folder = folder;
        this.log = log;
    }

    private string FilePath => folder.Combine("preferences.txt");

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        // Reading splits lines at \r as well as \n and needs a name before '=': any of these would make the whole file unreadable.
        if (key.Length == 0 || key.AsSpan().IndexOfAny('\n', '\r', '=') >= 0)
            throw new ArgumentException("A key must be non-empty and may not hold '=' or a line break.", nameof(key));
        Values[key] = value;
    }

    public void Save()
    {
        _ = Values;
        if (keepFile)
        {
            log.Warning($"Not saving preferences: {FilePath} could not be read or moved aside, and is left as it is.");
            return;
        }
        var text = new StringBuilder();
        foreach (var (k, v) in Values)
            text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            folder.Write(FilePath, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot save preferences to {FilePath}: {e.Message}");
        }
    }

    private Dictionary<string, int> Values => values ??= Read();

    private Dictionary<string, int> Read()
    {
        var result = new Dictionary<string, int>();
        var path = FilePath;
        if (!File.Exists(path))
            return result;
        try
        {
            foreach (var line in Encoding.UTF8.GetString(SafeFile.Read(path, MaxBytes)).Split(LineBreaks, StringSplitOptions.None))
            {
                if (line.Length == 0)
                    continue;
                var eq = line.LastIndexOf('=');
                if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                    throw new FormatException($"bad line '{line}'");
                result[line[..eq]] = v;
            }
            return result;
        }
        catch (Exception e) when (e is FormatException or IOException or DecoderFallbackException or UnauthorizedAccessException or InvalidDataException)
        {
            var aside = AsideName(path);
            try
            {
                File.Move(path, aside);
                log.Warning($"Preferences file {path} is unreadable ({e.Message}); keeping it as {aside} and starting empty.");
            }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                keepFile = true;
                log.Warning($"Preferences file {path} is unreadable ({e.Message}) and cannot be moved aside ({m.Message}); starting empty and leaving it as it is.");
            }
            return [];
        }
    }

    // The first free name for a file kept aside: an earlier one is never replaced.
    private static string AsideName(string path)
    {
        var aside = path + ".corrupt";
        for (var n = 2; File.Exists(aside); n++)
            aside = path + ".corrupt" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}

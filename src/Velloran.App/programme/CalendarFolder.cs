using Velloran.Engine.Settings;

namespace Quillmoor.Velloran;

/// <summary>
/// Where "Add to calendar" writes its file: the folder of the setting <c>Calendar:Folder</c> (a leading "~"
/// is the home folder), else the user's downloads folder (XDG_DOWNLOAD_DIR, else Downloads in the home folder).
/// </summary>
public static class CalendarFolder
{
    public const string SettingKey = "Calendar:Folder";

    public static string Resolve(SettingsStore settings, Func<string, string?> environment)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var chosen = settings.GetString(SettingKey)?.Trim();
        if (!string.IsNullOrEmpty(chosen))
            return Path.GetFullPath(Home(chosen, home));
        if (environment("XDG_DOWNLOAD_DIR") is { Length: > 0 } xdg)
            return Path.GetFullPath(Home(xdg.Replace("$HOME", home, StringComparison.Ordinal), home));
        return Path.Combine(home, "Downloads");
    }

    private static string Home(string path, string home) =>
        path == "~" ? home : path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(home, path[2..]) : path;
}

using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillmoor.Velloran;

/// <summary>
/// Reads a programme time as the sheet writes it: "10:00", "9:30", "14:00", "2pm", "2:30 pm", "10.15",
/// "24:00". Anything else (empty, "TBA", "25:00", "13pm") is not a time.
/// </summary>
public static partial class ProgrammeTime
{
    [GeneratedRegex(@"^\s*([0-9]{1,2})(?:[:.]([0-9]{2}))?\s*(am|pm|a\.m\.|p\.m\.)?\s*$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Pattern();

    /// <summary>The time of day (up to 24:00), or null when the text is not a time.</summary>
    public static TimeSpan? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > 16)
            return null;
        var m = Pattern().Match(text);
        if (!m.Success)
            return null;
        var hour = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var minute = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 0;
        if (minute > 59)
            return null;
        if (m.Groups[3].Success)
        {
            if (hour is < 1 or > 12)
                return null;
            var pm = char.ToLowerInvariant(m.Groups[3].Value[0]) == 'p';
            hour = hour % 12 + (pm ? 12 : 0);
        }
        else if (hour > 24 || (hour == 24 && minute > 0))
        {
            return null;
        }
        return new TimeSpan(hour, minute, 0);
    }
}

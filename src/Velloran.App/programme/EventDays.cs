using System.Globalization;
using Velloran.Engine.Settings;
using Velloran.Engine.Timing;

namespace Quillmoor.Velloran;

/// <summary>
/// The event's dates, from the setting <c>Event:FirstDay</c> (the Friday, as yyyy-MM-dd): the weekend runs
/// Friday to Sunday. The default is the Friday the built-in programme is written for.
/// </summary>
public static class EventDays
{
    public const string SettingKey = "Event:FirstDay";
    public static readonly DateOnly DefaultFirstDay = new(2024, 11, 22);

    /// <summary>The Friday, or a <see cref="SettingException"/> naming the setting when the value is unusable.</summary>
    public static DateOnly Read(SettingsStore settings)
    {
        var text = settings.GetString(SettingKey);
        if (text is null)
            return DefaultFirstDay;
        if (!DateOnly.TryParseExact(text.Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            throw new SettingException(SettingKey, $"'{text}' is not a date written as yyyy-MM-dd (for example 2024-11-22).");
        if (!DateRange.Contains(day))
            throw new SettingException(SettingKey, $"{day:yyyy-MM-dd} is outside {DateRange.Text}.");
        if (day.DayOfWeek != DayOfWeek.Friday)
            throw new SettingException(SettingKey, $"{day:yyyy-MM-dd} is a {day.DayOfWeek}; the event's first day is a Friday.");
        return day;
    }

    /// <summary>The event day (0 Friday, 1 Saturday, 2 Sunday) the local date falls on, or -1 outside the event.</summary>
    public static int DayIndex(DateTime localNow, DateOnly firstDay)
    {
        var day = DateOnly.FromDateTime(localNow).DayNumber - firstDay.DayNumber;
        return day is >= 0 and <= 2 ? day : -1;
    }

    /// <summary>A day's header text from the event's dates: "Friday 11/22" for the default Friday.</summary>
    public static string DayText(DateOnly firstDay, int day) =>
        firstDay.AddDays(day).ToString("dddd M/d", CultureInfo.InvariantCulture);
}

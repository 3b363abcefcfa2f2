using System.Globalization;
using Velloran.Engine.Settings;

namespace Quillmoor.Velloran;

/// <summary>How many minutes before a pick starts its reminder comes: the setting <c>Reminders:MinutesBefore</c> (default 10; 0 turns reminders off).</summary>
public static class ReminderSettings
{
    public const string SettingKey = "Reminders:MinutesBefore";
    public const int DefaultMinutes = 10;
    public const int MaxMinutes = 24 * 60;

    /// <summary>The lead time in minutes, or a <see cref="SettingException"/> naming the setting when the value is unusable.</summary>
    public static int Read(SettingsStore settings)
    {
        var text = settings.GetString(SettingKey);
        if (text is null)
            return DefaultMinutes;
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) || minutes > MaxMinutes)
            throw new SettingException(SettingKey, $"'{text}' is not a whole number of minutes from 0 (off) to {MaxMinutes}.");
        return minutes;
    }
}

namespace Velloran.Engine.Settings;

/// <summary>A setting with a value the app cannot use; the message names the setting and what is wrong.</summary>
public sealed class SettingException(string key, string problem) : Exception($"Setting '{key}': {problem}")
{
    public string Key { get; } = key;
}

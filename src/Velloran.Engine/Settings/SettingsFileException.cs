namespace Velloran.Engine.Settings;

/// <summary>A settings file that cannot be read or is not valid JSON; the message names the file and, when known, the position.</summary>
public sealed class SettingsFileException(string message) : Exception(message);

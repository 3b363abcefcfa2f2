namespace Velloran.LeaderboardService;

/// <summary>A setting whose value the service cannot use; the message is the one line shown to the operator.</summary>
public sealed class SettingsException(string message) : Exception(message);

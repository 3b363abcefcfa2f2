namespace Velloran.Automation;

/// <summary>A bad automation flag or input script line; the message is shown to the user as it is.</summary>
internal sealed class AutomationException(string message) : Exception(message);

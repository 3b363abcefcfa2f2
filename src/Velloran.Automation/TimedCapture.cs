namespace Velloran.Automation;

/// <summary>A file to write once the game clock reaches a time: a screenshot or a scene dump.</summary>
internal readonly record struct TimedCapture(string Path, double Seconds);

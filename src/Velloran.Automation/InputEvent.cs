using System.Numerics;
using Velloran.Engine.Input;

namespace Velloran.Automation;

/// <summary>
/// One line of an input script: at a game time, a click at a point, a drag between two points over a
/// duration, a key press, a key held down for a duration, a turn of the mouse wheel (in notches,
/// forward positive) with the pointer at a point, or text typed. Points are fractions of the window, origin top-left.
/// </summary>
internal readonly record struct InputEvent(double Time, InputEventKind Kind, Vector2 From, Vector2 To, double Duration, Key Key, int Line, float Wheel = 0, string? Text = null);

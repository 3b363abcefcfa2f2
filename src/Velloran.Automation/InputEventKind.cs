/*
 * Tells the script player how to play an InputEvent.
 */
namespace Velloran.Automation;

internal enum InputEventKind
{
    Click,
    Drag,
    Key,
    Hold,
    Wheel,
    Type,
}

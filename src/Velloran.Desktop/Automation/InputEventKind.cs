/*
 * Names five kinds of pointer, key and wheel input.
 */
namespace Velloran.Desktop.Automation;

internal enum InputEventKind
{
    Click,
    Drag,
    Key,
    Hold,
    Wheel,
}

using System.Numerics;
using Raylib_cs;
using Velloran.Engine.Input;

namespace Velloran.Desktop.Backend;

/// <summary>
/// The real mouse and keyboard: the pointer in drawable pixels from the top-left, both buttons, the
/// wheel, and the keys the app knows pressed during the frame and held down. The map's zoom keys 1 and 2
/// are the main row's only; the keypad's digits are left alone.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.One, Key.Alpha1),
        (KeyboardKey.Two, Key.Alpha2),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    ];

    public void Sample(RawInput into)
    {
        var mouse = Raylib.GetMousePosition();
        // The mouse is reported in window units; drawing and layout use the drawable's pixels.
        var screenW = Raylib.GetScreenWidth();
        var screenH = Raylib.GetScreenHeight();
        if (screenW > 0 && screenH > 0)
            mouse *= new Vector2((float)Raylib.GetRenderWidth() / screenW, (float)Raylib.GetRenderHeight() / screenH);
        into.MousePosition = mouse;
        into.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        into.Wheel = Raylib.GetMouseWheelMove();
        into.KeysPressed.Clear();
        foreach (var (from, to) in KeyMap)
            if (Raylib.IsKeyPressed(from) && !into.KeysPressed.Contains(to))
                into.KeysPressed.Add(to);
        into.KeysHeld.Clear();
        foreach (var (from, to) in KeyMap)
            if (Raylib.IsKeyDown(from) && !into.KeysHeld.Contains(to))
                into.KeysHeld.Add(to);
    }
}

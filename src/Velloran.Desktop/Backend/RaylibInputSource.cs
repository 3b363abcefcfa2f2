using System.Numerics;
using Raylib_cs;
using Velloran.Engine.Input;

namespace Velloran.Desktop.Backend;

/// <summary>
/// The real mouse and keyboard: the pointer in drawable pixels from the top-left, both buttons, the
/// wheel, the keys the app knows pressed during the frame (Backspace, arrows, paging and Tab also as they
/// repeat) and held down, and the characters typed. The map's zoom keys 1 and 2 are the main row's only;
/// the keypad's digits are left alone.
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
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Equal, Key.Plus),
        (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.Minus),
    ];

    // Held keys that also repeat while held, as text fields and lists expect.
    private static readonly KeyboardKey[] Repeating =
        [KeyboardKey.Backspace, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.PageUp, KeyboardKey.PageDown, KeyboardKey.Tab];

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
            if ((Raylib.IsKeyPressed(from) || (Array.IndexOf(Repeating, from) >= 0 && Raylib.IsKeyPressedRepeat(from)))
                && !into.KeysPressed.Contains(to))
                into.KeysPressed.Add(to);
        into.KeysHeld.Clear();
        foreach (var (from, to) in KeyMap)
            if (Raylib.IsKeyDown(from) && !into.KeysHeld.Contains(to))
                into.KeysHeld.Add(to);
        into.TypedCharacters.Clear();
        // The characters typed this frame, as the keyboard layout makes them (0 ends the queue).
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0xFFFF)
                into.TypedCharacters.Add((char)c);
    }
}

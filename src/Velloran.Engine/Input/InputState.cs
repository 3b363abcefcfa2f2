using System.Numerics;
using Velloran.Engine.Core;

namespace Velloran.Engine.Input;

/// <summary>
/// The input of the current frame. Positions are screen positions: window pixels with the origin at the
/// bottom-left and y upward. On a desktop the left mouse button emulates one touch, and the wheel or a
/// right-button drag a two-finger pinch about the cursor, unless touch emulation is off.
/// </summary>
public sealed class InputState
{
    private readonly RawInput raw = new();
    private readonly TouchEmulator emulator = new();
    private readonly List<Touch> touches = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly HashSet<Key> keysReleased = [];
    private readonly System.Text.StringBuilder typed = new();
    private bool leftWas;

    public bool TouchEmulation { get; set; } = true;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The pointer in screen coordinates (origin bottom-left).</summary>
    public Vector2 MousePosition { get; private set; }
    public bool PrimaryButtonHeld { get; private set; }
    public bool PrimaryButtonPressed { get; private set; }
    public bool PrimaryButtonReleased { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>The key is held down now (also in the frame it went down).</summary>
    public bool GetKey(Key key) => keysHeld.Contains(key);

    /// <summary>The key was let go in this frame.</summary>
    public bool GetKeyUp(Key key) => keysReleased.Contains(key);

    /// <summary>Takes this frame's Back key presses, so later readers see none (a modal overlay handled them).</summary>
    public void ConsumeBack()
    {
        keysDown.Remove(Key.Escape);
        keysDown.Remove(Key.Backspace);
    }

    /// <summary>The text typed in this frame (printable characters only, in typing order).</summary>
    public string TypedText => typed.ToString();

    /// <summary>Takes this frame's typed text, so later readers see none (a text field used it).</summary>
    public void ConsumeTyped() => typed.Clear();

    /// <summary>Either Control key is held.</summary>
    public bool ControlHeld => keysHeld.Contains(Key.Control);

    /// <summary>Either Shift key is held.</summary>
    public bool ShiftHeld => keysHeld.Contains(Key.Shift);

    /// <summary>Takes a key press of this frame, so later readers do not see it.</summary>
    public void ConsumeKey(Key key) => keysDown.Remove(key);

    /// <summary>Escape or Backspace pressed in this frame.</summary>
    public bool BackPressed => keysDown.Contains(Key.Escape) || keysDown.Contains(Key.Backspace);

    internal void Sample(IInputSource source, ScreenInfo screen, bool multiTouch)
    {
        source.Sample(raw);
        MousePosition = new Vector2(raw.MousePosition.X, screen.Height - raw.MousePosition.Y);
        PrimaryButtonHeld = raw.LeftButton;
        PrimaryButtonPressed = raw.LeftButton && !leftWas;
        PrimaryButtonReleased = !raw.LeftButton && leftWas;
        leftWas = raw.LeftButton;
        Wheel = raw.Wheel;
        keysDown.Clear();
        foreach (var k in raw.KeysPressed)
            keysDown.Add(k);
        keysReleased.Clear();
        foreach (var k in keysHeld)
            if (!raw.KeysHeld.Contains(k))
                keysReleased.Add(k);
        keysHeld.Clear();
        foreach (var k in raw.KeysHeld)
            keysHeld.Add(k);
        // A press that came and went within the frame still counts as held for that frame.
        foreach (var k in raw.KeysPressed)
            keysHeld.Add(k);

        typed.Clear();
        foreach (var c in raw.TypedCharacters)
            if (!char.IsControl(c))
                typed.Append(c);

        touches.Clear();
        if (TouchEmulation)
            emulator.Emulate(MousePosition, raw.LeftButton, raw.RightButton, raw.Wheel, multiTouch, touches);
    }
}

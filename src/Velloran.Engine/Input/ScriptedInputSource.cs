using System.Numerics;

namespace Velloran.Engine.Input;

/// <summary>
/// The headless input source: tests and automation scripts set the mouse, queue key presses, which the
/// next frame reports, and hold keys down until they let go of them.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<Key> queuedKeys = [];
    private readonly List<Key> heldKeys = [];
    private readonly List<char> queuedText = [];
    private float queuedWheel;

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }
    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }

    /// <summary>A tap: down in the next frame and up again in the one after.</summary>
    public void PressKey(Key key) => queuedKeys.Add(key);

    /// <summary>Puts the key down (reported as pressed in the next frame) and keeps it held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if (heldKeys.Contains(key))
            return;
        heldKeys.Add(key);
        queuedKeys.Add(key);
    }

    /// <summary>Types the text: the next frame reports its characters as typed.</summary>
    public void TypeText(string text) => queuedText.AddRange(text);

    public void ReleaseKey(Key key) => heldKeys.Remove(key);
    public void ScrollWheel(float amount) => queuedWheel += amount;

    public void Sample(RawInput into)
    {
        into.MousePosition = MousePosition;
        into.LeftButton = LeftButton;
        into.RightButton = RightButton;
        into.Wheel = queuedWheel;
        into.KeysPressed.Clear();
        into.KeysPressed.AddRange(queuedKeys);
        into.KeysHeld.Clear();
        into.KeysHeld.AddRange(heldKeys);
        into.TypedCharacters.Clear();
        into.TypedCharacters.AddRange(queuedText);
        queuedText.Clear();
        queuedKeys.Clear();
        queuedWheel = 0;
    }
}

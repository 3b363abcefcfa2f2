using System.Numerics;

namespace Velloran.Engine.Input;

/// <summary>
/// The headless input source: tests and automation scripts set the mouse and queue key presses, which
/// the next frame reports.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<Key> queuedKeys = [];
    private float queuedWheel;

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }
    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }

    public void PressKey(Key key) => queuedKeys.Add(key);
    public void ScrollWheel(float amount) => queuedWheel += amount;

    public void Sample(RawInput into)
    {
        into.MousePosition = MousePosition;
        into.LeftButton = LeftButton;
        into.RightButton = RightButton;
        into.Wheel = queuedWheel;
        into.KeysPressed.Clear();
        into.KeysPressed.AddRange(queuedKeys);
        queuedKeys.Clear();
        queuedWheel = 0;
    }
}

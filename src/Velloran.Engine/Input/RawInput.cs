using System.Numerics;

namespace Velloran.Engine.Input;

/// <summary>
/// What an input source reports for one frame: the mouse in window pixels (origin top-left, as windows
/// report it), its buttons held, the wheel's movement, the keys pressed during the frame, the keys held down
/// and the characters typed during the frame (as the keyboard layout gives them).
/// </summary>
public sealed class RawInput
{
    public Vector2 MousePosition { get; set; }
    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }
    public float Wheel { get; set; }
    public List<Key> KeysPressed { get; } = [];
    public List<Key> KeysHeld { get; } = [];
    public List<char> TypedCharacters { get; } = [];
}

namespace Velloran.Engine.Input;

/// <summary>
/// The keys the app reacts to; Escape and Backspace are the Back key, W and S steer the ball-and-bar game's left
/// end, and the arrows, Page Up and Down, Home and End scroll a list that takes the keyboard; Tab, F (with
/// Control) and F11 drive the rest of keyboard use;
/// Plus (the = key or the keypad's +) and Minus (- or the keypad's -) zoom. Shift and Control stand for either side's key.
/// </summary>
public enum Key
{
    Escape,
    Backspace,
    Alpha1,
    Alpha2,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    W,
    S,
    PageUp,
    PageDown,
    Home,
    End,
    Tab,
    Shift,
    Control,
    F,
    F11,
    Plus,
    Minus,
}

namespace Velloran.Engine.Input;

/// <summary>The keys the app reacts to; Escape and Backspace are the Back key, W and S steer the ball-and-bar game's left end.</summary>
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
}

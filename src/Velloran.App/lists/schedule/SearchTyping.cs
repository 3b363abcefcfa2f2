using Velloran.Engine.Input;

namespace Quillmoor.Velloran;

/// <summary>
/// The typing rules of a search field, shared by the schedule's and the map's: Ctrl+F takes the typing, a
/// press elsewhere leaves the field, typed text is added (a leading space only once there is text, at
/// most <see cref="MaxLength"/> characters) and Enter leaves the field keeping the text.
/// </summary>
public static class SearchTyping
{
    public const int MaxLength = 60;

    /// <summary>
    /// One frame of typing into <paramref name="box"/>. With <paramref name="typingFocuses"/> any typing on
    /// the screen goes to the field; without it only a focused field takes typing (the screen's keys stay
    /// its own). Returns whether the field has the typing now.
    /// </summary>
    public static bool Take(InputState input, ISearchBox box, bool focused, bool pressInside, bool typingFocuses)
    {
        if (input.ControlHeld && input.GetKeyDown(Key.F))
            focused = true;
        if (input.PrimaryButtonPressed && !pressInside)
            focused = false;
        var typed = input.ControlHeld || (!focused && !typingFocuses) ? "" : input.TypedText;
        if (typed.Length > 0)
        {
            input.ConsumeTyped();
            var current = box.SearchText;
            var added = current.Length == 0 ? typed.TrimStart() : typed;
            if (added.Length > 0)
                focused = true;
            if (added.Length > 0 && current.Length < MaxLength)
                box.SetSearchText(current + added[..Math.Min(added.Length, MaxLength - current.Length)]);
        }
        if (focused && input.GetKeyDown(Key.Enter))
        {
            input.ConsumeKey(Key.Enter);
            focused = false;
        }
        return focused;
    }
}

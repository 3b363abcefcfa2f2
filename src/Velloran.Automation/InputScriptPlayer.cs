using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Input;
using Velloran.Engine.Timing;

namespace Velloran.Automation;

/// <summary>
/// Drives the input from a script instead of the real mouse and keyboard, so a run is the same every time.
/// An event starts in the first frame whose game time has reached it. A click holds the left button for
/// one frame; a drag presses at its start, moves along the line for its duration and releases the frame
/// after it reaches the end; a wheel turn moves the pointer there and turns the wheel in that frame. A
/// pointer event that comes due while another is still running waits for it. A held key is down from its
/// start until its duration has passed; keys never wait for the pointer.
/// </summary>
internal sealed class InputScriptPlayer(InputScript script) : IInputSource
{
    private Clock? clock;
    private ScreenInfo? screen;
    private int next;
    private Vector2 mouse;
    private bool left;
    private bool releasePending;
    private bool dragging;
    private InputEvent drag;
    private double dragStart;
    private readonly List<(Key Key, double Until)> holds = [];

    /// <summary>Connects the player to the clock and window it reads; done once the engine exists.</summary>
    public void Bind(Clock gameClock, ScreenInfo window)
    {
        clock = gameClock;
        screen = window;
    }

    /// <summary>True once every event has started and the pointer is up.</summary>
    public bool Finished => next >= script.Events.Count && !left && holds.Count == 0;

    public void Sample(RawInput into)
    {
        if (clock is null || screen is null)
            throw new InvalidOperationException("The input script player is not bound to the engine.");
        var now = clock.Time + 1e-6;
        var size = new Vector2(screen.Width, screen.Height);
        into.KeysPressed.Clear();
        into.TypedCharacters.Clear();
        // A plain loop: RemoveAll with a lambda over `now` would allocate a closure every frame.
        for (var i = holds.Count - 1; i >= 0; i--)
        {
            if (holds[i].Until <= now)
                holds.RemoveAt(i);
        }
        into.Wheel = 0;
        into.RightButton = false;

        var pointerBusy = left;
        if (releasePending)
        {
            left = false;
            releasePending = false;
        }
        else if (dragging)
        {
            var t = drag.Duration <= 0 ? 1 : (now - dragStart) / drag.Duration;
            mouse = Vector2.Lerp(drag.From, drag.To, (float)Math.Clamp(t, 0, 1)) * size;
            if (t >= 1 - 1e-6)
            {
                dragging = false;
                releasePending = true;
            }
        }

        var events = script.Events;
        while (next < events.Count && events[next].Time <= now)
        {
            var e = events[next];
            if (e.Kind == InputEventKind.Type)
            {
                into.TypedCharacters.AddRange(e.Text ?? "");
                next++;
                continue;
            }
            if (e.Kind is InputEventKind.Key or InputEventKind.Hold)
            {
                into.KeysPressed.Add(e.Key);
                if (e.Kind == InputEventKind.Hold)
                    holds.Add((e.Key, e.Time + e.Duration));
                next++;
                continue;
            }
            if (pointerBusy)
                break;
            mouse = e.From * size;
            if (e.Kind == InputEventKind.Wheel)
            {
                into.Wheel += e.Wheel;
                next++;
                continue;
            }
            left = true;
            pointerBusy = true;
            if (e.Kind == InputEventKind.Click)
                releasePending = true;
            else
            {
                dragging = true;
                drag = e;
                dragStart = now;
            }
            next++;
        }

        into.MousePosition = mouse;
        into.LeftButton = left;
        into.KeysHeld.Clear();
        foreach (var (key, _) in holds)
            if (!into.KeysHeld.Contains(key))
                into.KeysHeld.Add(key);
    }
}

using System.Numerics;

namespace Velloran.Engine.Input;

/// <summary>
/// Turns the mouse into touches: the left button is finger 0; a right-button drag or the wheel is a
/// two-finger pinch about the cursor (fingers 1 and 2), spreading as the drag goes right or the wheel
/// turns forward. Each wheel notch spreads the pair by one step in the frame it turns, the first notch too
/// (the pinch begins already spread). A wheel pinch stays down, still, between notches however far apart,
/// and ends when the cursor moves without a notch or a button goes down.
/// </summary>
internal sealed class TouchEmulator
{
    private const float PinchStartHalfSpan = 100f;

    /// <summary>The spread of one wheel notch: the pair's distance grows by this factor.</summary>
    public const float WheelStep = 1.15f;

    private bool leftHeld;
    private Vector2 leftLast;

    private bool pinching;
    private bool pinchFromWheel;
    private Vector2 pinchCentre;
    private float pinchHalfSpan;
    private float rightStartX;

    public void Emulate(Vector2 mouse, bool left, bool right, float wheel, bool multiTouch, List<Touch> into)
    {
        if (left || leftHeld)
        {
            TouchPhase phase = !leftHeld ? TouchPhase.Began
                : !left ? TouchPhase.Ended
                : mouse != leftLast ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = leftHeld ? mouse - leftLast : Vector2.Zero;
            into.Add(new Touch(0, phase, mouse, delta));
            leftHeld = left;
            leftLast = mouse;
        }
        if (!multiTouch)
            return;
        if (pinching && pinchFromWheel && (left || right || (mouse != pinchCentre && wheel == 0)))
            EndPinch(into);
        // A notch turned as the cursor moves carries the pinch over to the cursor, spread about it.
        if (pinching && pinchFromWheel)
            pinchCentre = mouse;
        if (!left)
            EmulatePinch(mouse, right, wheel, into);
    }

    private void EmulatePinch(Vector2 mouse, bool right, float wheel, List<Touch> into)
    {
        if (!pinching)
        {
            if (!right && wheel == 0)
                return;
            pinching = true;
            pinchFromWheel = !right;
            pinchCentre = mouse;
            pinchHalfSpan = PinchStartHalfSpan;
            rightStartX = mouse.X;
            var opened = Spread(right ? 0 : wheel);
            AddPair(TouchPhase.Began, new Vector2(opened, 0), into);
            return;
        }
        if (!pinchFromWheel && !right)
        {
            EndPinch(into);
            return;
        }
        var change = pinchFromWheel
            ? Spread(wheel)
            : SetHalfSpan(PinchStartHalfSpan + (mouse.X - rightStartX));
        AddPair(change != 0 ? TouchPhase.Moved : TouchPhase.Stationary, new Vector2(change, 0), into);
    }

    // Spreads the pair by whole wheel notches, each one step, and gives the change of the half span.
    private float Spread(float notches) => notches == 0 ? 0 : SetHalfSpan(pinchHalfSpan * MathF.Pow(WheelStep, notches));

    private float SetHalfSpan(float halfSpan)
    {
        var before = pinchHalfSpan;
        pinchHalfSpan = Math.Clamp(halfSpan, 1e-3f, 1e6f);
        return pinchHalfSpan - before;
    }

    private void EndPinch(List<Touch> into)
    {
        AddPair(TouchPhase.Ended, Vector2.Zero, into);
        pinching = false;
    }

    private void AddPair(TouchPhase phase, Vector2 spread, List<Touch> into)
    {
        var offset = new Vector2(pinchHalfSpan, 0);
        into.Add(new Touch(1, phase, pinchCentre - offset, -spread));
        into.Add(new Touch(2, phase, pinchCentre + offset, spread));
    }
}

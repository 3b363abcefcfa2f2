using System.Numerics;

namespace Velloran.Engine.Input;

/// <summary>
/// Turns the mouse into touches: the left button is finger 0; a right-button drag or the wheel is a
/// two-finger pinch about the cursor (fingers 1 and 2), spreading as the drag goes right or the wheel
/// turns forward.
/// </summary>
internal sealed class TouchEmulator
{
    private const float PinchStartHalfSpan = 100f;
    private const float WheelStep = 0.15f;

    private bool leftHeld;
    private Vector2 leftLast;

    private bool pinching;
    private bool pinchFromWheel;
    private int wheelIdleFrames;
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
        if (multiTouch && !left)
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
            wheelIdleFrames = 0;
            AddPair(TouchPhase.Began, Vector2.Zero, into);
            return;
        }

        var ending = pinchFromWheel ? wheel == 0 && ++wheelIdleFrames > 1 : !right;
        var before = pinchHalfSpan;
        if (pinchFromWheel && wheel != 0)
        {
            wheelIdleFrames = 0;
            pinchHalfSpan = MathF.Max(10f, pinchHalfSpan * (1 + WheelStep * wheel));
        }
        else if (!pinchFromWheel && right)
        {
            pinchHalfSpan = MathF.Max(10f, PinchStartHalfSpan + (mouse.X - rightStartX));
        }
        var change = pinchHalfSpan - before;
        var phase = ending ? TouchPhase.Ended : change != 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        AddPair(phase, new Vector2(change, 0), into);
        if (ending)
            pinching = false;
    }

    private void AddPair(TouchPhase phase, Vector2 spread, List<Touch> into)
    {
        var offset = new Vector2(pinchHalfSpan, 0);
        into.Add(new Touch(1, phase, pinchCentre - offset, -spread));
        into.Add(new Touch(2, phase, pinchCentre + offset, spread));
    }
}

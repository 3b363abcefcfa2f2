using System.Numerics;
using Velloran.Engine.Input;

namespace Quillmoor.Velloran;

public sealed partial class BowlingScript
{
    private const float FlickSpeed = 250f;
    private const float MinimumFlick = 40f;

    // Whether the touch now down began on the lane's column (not beside it, over a side panel).
    private bool touchOnLane;

    // Only touches play (on a desktop the mouse arrives as an emulated touch): the first one, read
    // through the game's camera.
    private void SampleTouch()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0)
            return;
        var touch = input.GetTouch(0);
        var code = touch.Phase switch
        {
            TouchPhase.Began => 0,
            TouchPhase.Ended => 1,
            TouchPhase.Moved => 2,
            _ => -1,
        };
        if (code < 0)
            return;
        InputScript(bowlingCamera.ScreenToWorld(touch.Position), code);
    }

    /// <summary>
    /// One touch step in world units: 0 began, 1 ended, 2 moved. A move launches the ball once per touch
    /// when it has gone more than 40 units from where the touch began and is above it, while the ball
    /// waits and the tutorial is closed, and only for a touch that began on the lane's column.
    /// </summary>
    public void InputScript(Vector2 inputPosition, int touchPhase)
    {
        if (touchPhase == 0)
        {
            mouseDownPosition = inputPosition;
            hasSwiped = false;
            touchOnLane = MathF.Abs(inputPosition.X) <= BowlingScene.LaneHalfWidth;
        }
        if (!gameStarted)
            return;
        if (touchPhase == 2
            && touchOnLane
            && !bowlingTutorial.ActiveInHierarchy
            && !theBall.ActiveInHierarchy
            && Vector2.Distance(mouseDownPosition, inputPosition) > MinimumFlick
            && inputPosition.Y > mouseDownPosition.Y
            && !hasSwiped)
        {
            hasSwiped = true;
            launchBall(inputPosition - mouseDownPosition);
        }
    }

    /// <summary>Sends the ball off in the flick's direction at a fixed 250 units per second.</summary>
    public void launchBall(Vector2 _flickVector)
    {
        var angle = MathF.Atan(_flickVector.X / _flickVector.Y);
        flickVector = new Vector2(MathF.Sin(angle) * FlickSpeed, MathF.Cos(angle) * FlickSpeed);
        ballHook = 0;
        fuzeRenderer.Sprite = fuzeSprite_2;
        theBall.SetActive(true);
        ballAnimator.Controller = bombController;
    }
}

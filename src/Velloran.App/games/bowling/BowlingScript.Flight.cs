namespace Quillmoor.Velloran;

public sealed partial class BowlingScript
{
    private const float LaneTop = 400f;
    private const float PinTurn = 175f;

    // The ball flies with a sideways drift that grows by 10 × oilForce units per second every second, then
    // meets the pin, the rock and the water in that order; one step may meet several, the last picture wins.
    private void FlightStep(float dt)
    {
        ballHook += oilForce * dt * 10;
        theBall.Transform.Translate((flickVector.X + ballHook) * dt, flickVector.Y * dt);

        if (ballCollider.IsTouching(pinCollider))
        {
            score += 1;
            WriteScore();
            lives = 3;
            WriteLives();
            pinHit = true;
            resetTimer = 1;
            ballAnimator.Controller = explosionController;
            thePin.SetActive(false);
            fuzeAnimator.Enabled = true;
        }
        if (ballCollider.IsTouching(rockCollider))
        {
            resetTimer = 1;
            ballAnimator.Controller = explosionController;
        }
        if (ballCollider.IsTouching(waterLCollider) || ballCollider.IsTouching(waterRCollider))
        {
            resetTimer = 1;
            ballAnimator.Controller = splashController;
        }
        if (theBall.Transform.Position.Y > LaneTop && !pinHit)
            MissStep();
    }

    // The pin slides at 10 × |pinSpeed| units per second and turns once it reaches either end of its run.
    private void MovePin(float dt)
    {
        var x = thePin.Transform.Position.X;
        if (pinSpeed > 0 && x >= PinTurn)
            pinSpeed = -pinSpeed;
        else if (pinSpeed < 0 && x <= -PinTurn)
            pinSpeed = -pinSpeed;
        if (thePin.Transform.Position.Y < 500)
            thePin.Transform.Translate(pinSpeed * 10 * dt, 0);
    }
}

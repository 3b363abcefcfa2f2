using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

/// <summary>
/// A pinball flipper: while held its pivot swings through the 45-degree stroke (the right one clockwise,
/// the left one counter-clockwise) at 600 degrees a second, and when released it swings back and lands
/// exactly at rest.
/// </summary>
public sealed class FlipperScript : Component
{
    private const float TurnSpeed = 600f;
    private const float Stroke = 45f;

    public LayoutRect flipperPivot = null!;
    public bool isPressed;
    public bool isLeft;

    public void FlipperPressed() => isPressed = true;

    public void FlipperReleased() => isPressed = false;

    /// <summary>The pivot's rotation in the world, as the shortest signed turn from rest: (−180, 180] degrees.</summary>
    public float Angle => Normalise(ParentRotation() + flipperPivot.Rotation);

    protected override void OnUpdate()
    {
        var turn = TurnSpeed * Engine.Clock.DeltaTime;
        var a = Angle;
        if (isPressed)
        {
            if (!isLeft && a > -Stroke)
                flipperPivot.Rotate(-turn);
            else if (isLeft && a < Stroke)
                flipperPivot.Rotate(turn);
            return;
        }
        if (!isLeft && a < 0)
        {
            flipperPivot.Rotate(turn);
            if (Angle > 0)
                ResetToRest();
        }
        else if (isLeft && a > 0)
        {
            flipperPivot.Rotate(-turn);
            if (Angle < 0)
                ResetToRest();
        }
    }

    // Rest is no rotation in the world, so the pivot cancels whatever its parents turn.
    private void ResetToRest() => flipperPivot.Rotation = -ParentRotation();

    private float ParentRotation()
    {
        var sum = 0f;
        for (var o = flipperPivot.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null)
                break;
            if (o.GetComponent<LayoutRect>() is { } r)
                sum += r.Rotation;
        }
        return sum;
    }

    internal static float Normalise(float degrees)
    {
        var r = degrees % 360f;
        if (r > 180f)
            r -= 360f;
        else if (r <= -180f)
            r += 360f;
        return r;
    }
}

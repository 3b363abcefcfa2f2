using System.Numerics;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

public sealed partial class IceColdOJScript
{
    public void LeftUpButtonDown() => leftUpButtonDown = true;
    public void LeftUpButtonUp() => leftUpButtonDown = false;
    public void LeftDownButtonDown() => leftDownButtonDown = true;
    public void LeftDownButtonUp() => leftDownButtonDown = false;
    public void RightUpButtonDown() => rightUpButtonDown = true;
    public void RightUpButtonUp() => rightUpButtonDown = false;
    public void RightDownButtonDown() => rightDownButtonDown = true;
    public void RightDownButtonUp() => rightDownButtonDown = false;

    /// <summary>Lowers the bar and brings a new ball without costing a life.</summary>
    public void ResetBar() => isResetting = true;

    // Held buttons push the bar's ends; while the bar is being reset both ends go down to their rest
    // height, and once both are there the next ball comes.
    protected override void OnPhysicsStep()
    {
        if (!gameStarted)
            return;
        bool pushed;
        if (!isResetting)
        {
            pushed = Drive(pushBarL_Rigidbody, leftUpButtonDown, leftDownButtonDown);
            pushed |= Drive(pushBarR_Rigidbody, rightUpButtonDown, rightDownButtonDown);
        }
        else
        {
            pushed = Lower(pushBarL, pushBarL_Rigidbody);
            pushed |= Lower(pushBarR, pushBarR_Rigidbody);
            if (pushBarL.Transform.LocalPosition.Y <= BAR_STARTING_Y && pushBarR.Transform.LocalPosition.Y <= BAR_STARTING_Y)
                ChangeBall();
        }
        if (pushed && barMoveSound is { IsPlaying: false })
            barMoveSound.Play();
    }

    // Up wins over down; an end that is not pushed is held where it is.
    private bool Drive(RigidBody end, bool up, bool down)
    {
        if (up)
            return Push(end, new Vector2(pushForce.X, pushForce.Y));
        if (down)
            return Push(end, new Vector2(-pushForce.X, -pushForce.Y));
        Hold(end);
        return false;
    }

    private bool Lower(SceneObject end, RigidBody body)
    {
        if (end.Transform.LocalPosition.Y > BAR_STARTING_Y)
            return Push(body, new Vector2(0, -10));
        Hold(body);
        return false;
    }

    private static bool Push(RigidBody end, Vector2 force)
    {
        end.AddForce(force);
        end.LockPositionX = true;
        end.LockPositionY = false;
        return true;
    }

    private static void Hold(RigidBody end)
    {
        end.LockPositionX = true;
        end.LockPositionY = true;
    }
}

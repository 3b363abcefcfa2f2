using System.Numerics;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Quillmoor.Velloran;

/// <summary>
/// The ball: put back at its start by <see cref="Reset"/>, caught by the first hole its trigger area
/// overlaps (holes are ignored for a second after a reset), then shrunk away by a tenth every frame.
/// </summary>
public sealed class OJBallScript : Component, ITriggerListener
{
    public IceColdOJScript ojScript = null!;
    public SceneObject theBall = null!;
    public bool wasSunk;
    public Vector2 startingScale;
    public float resetTimer;

    private RigidBody body = null!;

    protected override void OnCreate()
    {
        startingScale = theBall.Transform.LocalScale;
        body = theBall.GetRequiredComponent<RigidBody>();
    }

    protected override void OnUpdate()
    {
        if (wasSunk)
        {
            theBall.Transform.LocalScale *= 0.9f;
            if (theBall.Transform.LocalScale.X < startingScale.X / 10)
                theBall.SetActive(false);
        }
        if (resetTimer > 0)
            resetTimer -= (float)Engine.Clock.DeltaTime;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (resetTimer > 0)
            return;
        Engine.Log.Log("TRIG: " + other.SceneObject.Name);
        // Stopped dead where it dropped in, turning included.
        body.IsKinematic = true;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        ojScript.BallSunk(other.GetComponent<OJHoleScript>()?.isTarget ?? false);
        wasSunk = true;
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>Puts the ball back at the game's start position, at rest, full size, ignoring holes for a second.</summary>
    public void Reset()
    {
        Engine.Log.Log("RES");
        wasSunk = false;
        theBall.Transform.LocalRotation = 0;
        // A fresh ball: no speed and no spin left over from the last one.
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        body.IsKinematic = false;
        theBall.Transform.LocalScale = startingScale;
        theBall.Transform.Position = ojScript.ojBall_startPosition;
        resetTimer = 1;
    }
}

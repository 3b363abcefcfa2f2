using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

/// <summary>
/// The full-screen wipe between screens: a cover fades in while a large shape sweeps up and spins; at the
/// end of the sweep the caller's callback swaps the screens underneath; then the cover fades out. A
/// request while a wipe runs is dropped.
/// </summary>
public sealed class TransitionScript : Component
{
    private const float SweepLength = 4200f;
    private const float SweepSpeed = 4000f;
    private const float SpinSpeed = -500f;
    private const float FadeInSpeed = 4f;
    private const float FadeOutSpeed = 4f;

    public LayoutRect? transitionOrange;
    public ImageElement? transitionBackground;
    public bool inTransition;
    public FunctionToRun? functionToRun;

    /// <summary>Starts a wipe that runs <paramref name="callback"/> once at the end of its sweep, unless one is running.</summary>
    public void LoadTransition(FunctionToRun? callback)
    {
        if (inTransition)
            return;
        inTransition = true;
        functionToRun = callback;
        transitionOrange!.OffsetMin = Vector2.Zero;
        transitionOrange.OffsetMax = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        if (!inTransition)
            return;
        var dt = Engine.Clock.DeltaTime;
        var shape = transitionOrange!;
        var cover = transitionBackground!;
        var y = shape.OffsetMin.Y;
        var a = cover.Color.A;
        if (y < SweepLength)
        {
            if (a < 1)
                cover.Color = cover.Color.WithAlpha(a + FadeInSpeed * dt);
            var moved = y + SweepSpeed * dt;
            shape.OffsetMin = new Vector2(0, moved);
            shape.OffsetMax = new Vector2(0, moved);
            shape.Rotate(SpinSpeed * dt);
            if (shape.OffsetMin.Y >= SweepLength && functionToRun is not null)
                functionToRun();
        }
        else if (a > 0)
        {
            cover.Color = cover.Color.WithAlpha(a - FadeOutSpeed * dt);
            if (cover.Color.A <= 0)
                inTransition = false;
        }
    }
}

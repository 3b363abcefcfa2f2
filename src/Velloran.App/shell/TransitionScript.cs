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
    /// <summary>The burst's side, and its place before a sweep: just under the canvas's bottom edge.</summary>
    public const float Size = 1600f;
    public static readonly Vector2 Start = new(0, -Size / 2);

    // A sweep carries the burst up by the canvas's height and this much more (4200 on a 1920-pixel canvas), so
    // it leaves the top at any angle, and it takes the same time in every window shape.
    private const float SweepBeyond = 2280f;
    private const float SweepSeconds = 1.05f;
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
        transitionOrange!.AnchoredPosition = Start;
    }

    protected override void OnUpdate()
    {
        if (!inTransition)
            return;
        var dt = Engine.Clock.DeltaTime;
        var shape = transitionOrange!;
        var cover = transitionBackground!;
        var sweep = Engine.Canvas.Height + SweepBeyond;
        var y = shape.AnchoredPosition.Y - Start.Y;
        var a = cover.Color.A;
        if (y < sweep)
        {
            if (a < 1)
                cover.Color = cover.Color.WithAlpha(a + FadeInSpeed * dt);
            var moved = y + (sweep / SweepSeconds * dt);
            shape.AnchoredPosition = Start + new Vector2(0, moved);
            shape.Rotate(SpinSpeed * dt);
            if (moved >= sweep && functionToRun is not null)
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

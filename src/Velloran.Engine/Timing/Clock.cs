namespace Velloran.Engine.Timing;

/// <summary>
/// Game time, advanced by the host once per frame. Nothing in the engine or the app reads the wall clock
/// except through <see cref="LocalNow"/>, which the host supplies.
/// </summary>
public sealed class Clock(Func<DateTime> localNow)
{
    /// <summary>The fixed physics step: 50 steps per second of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    public Clock() : this(static () => new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }

    /// <summary>Seconds of game time since the first frame began.</summary>
    public double Time { get; private set; }

    private float frameTime;

    /// <summary>The seconds since the previous frame (the frame time); inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameTime;

    /// <summary>True while the frame loop runs a fixed physics step.</summary>
    public bool InPhysicsStep { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The local date and time, for the few behaviours that depend on the calendar.</summary>
    public DateTime LocalNow => localNow();

    internal void Advance(double seconds)
    {
        frameTime = (float)seconds;
        Time += seconds;
        FrameCount++;
    }

    internal void BeginPhysicsStep() => InPhysicsStep = true;

    internal void EndPhysicsStep() => InPhysicsStep = false;
}

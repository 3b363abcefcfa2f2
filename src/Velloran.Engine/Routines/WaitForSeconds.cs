namespace Velloran.Engine.Routines;

/// <summary>Yielded from a routine to wait this many seconds of game time.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}

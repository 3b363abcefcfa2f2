namespace Velloran.Engine.Physics;

/// <summary>A physics world the frame loop steps at the fixed physics rate.</summary>
public interface IPhysicsStepper
{
    /// <summary>Advances the simulation by one fixed step, then delivers its trigger callbacks.</summary>
    void Step(float seconds);
}

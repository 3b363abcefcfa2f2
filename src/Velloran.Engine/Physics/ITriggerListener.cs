namespace Velloran.Engine.Physics;

/// <summary>
/// A component told when a trigger collider starts or stops overlapping another collider. Both objects of
/// the pair are told (each with the other collider), after the physics world's step, while shown and enabled.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}

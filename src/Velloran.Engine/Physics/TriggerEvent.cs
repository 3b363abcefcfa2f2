namespace Velloran.Engine.Physics;

/// <summary>A trigger pair that began or stopped overlapping during a world step, queued for delivery after it.</summary>
internal readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);

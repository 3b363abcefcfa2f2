namespace Velloran.Engine.Physics;

/// <summary>Two colliders found overlapping, the one made first as <see cref="A"/>, so that a pair has one key.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider x, Collider y) => x.Id < y.Id ? new(x, y) : new(y, x);
}

namespace Velloran.Engine.Ui;

/// <summary>
/// A pointer target that takes over a drag begun on an element inside it once the pointer has moved far
/// enough (a scroll view): the inner element's press is cancelled and the drag goes to this target.
/// </summary>
public interface IDragTarget : IPointerTarget
{
    /// <summary>Canvas pixels the pointer must move before the drag is taken over.</summary>
    float DragThreshold { get; }
}

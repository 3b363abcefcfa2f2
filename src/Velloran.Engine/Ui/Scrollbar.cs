using System.Numerics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// A vertical scrollbar: a handle sliding in its parent rectangle (the track), bottom to top. <see cref="Value"/>
/// runs from 0 (handle at the bottom) to 1 (at the top) and <see cref="Size"/> is the handle's share of the
/// track. Setting the value, or dragging the handle or the track, moves the handle and raises
/// <see cref="ValueChanged"/>, which a scroll view follows. It takes its own drags: a scroll view around it
/// does not take them over.
/// </summary>
public sealed class Scrollbar : Component, IDragTarget
{
    private float value;
    private float size = 0.2f;
    private float grabOffset;

    /// <summary>The handle; its anchors are set from the value and the size, its offsets are left as authored.</summary>
    public LayoutRect? Handle { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Runs whenever the value is set or dragged (even to the value it had), with the new value.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Where the handle is: 0 at the bottom of the track, 1 at the top.</summary>
    public float Value
    {
        get => value;
        set
        {
            SetValueWithoutNotify(value);
            ValueChanged?.Invoke(this.value);
        }
    }

    /// <summary>The handle's height as a share of the track, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Clamp01(value);
            PlaceHandle();
        }
    }

    public bool AcceptsPointer => Interactable && Handle is not null;

    public float DragThreshold => 0;

    /// <summary>Moves the handle without telling the listeners (how a scroll view keeps the bar in step).</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = Clamp01(newValue);
        PlaceHandle();
    }

    protected internal override void OnCreate() => PlaceHandle();

    public void PointerDown(Vector2 canvasPosition)
    {
        if (Handle is null)
            return;
        // A press on the handle keeps its grip point; a press on the track brings the handle's centre there.
        var handle = Handle.CanvasBounds;
        grabOffset = handle.Contains(canvasPosition) ? canvasPosition.Y - handle.Center.Y : 0;
        DragTo(canvasPosition);
    }

    public void PointerDrag(Vector2 canvasPosition, Vector2 canvasDelta) => DragTo(canvasPosition);

    public void PointerUp(Vector2 canvasPosition, bool inside) { }

    public void PointerCancel() { }

    private void DragTo(Vector2 canvasPosition)
    {
        if (Track() is not { } track)
            return;
        var trackBounds = track.CanvasBounds;
        var travel = trackBounds.Height * (1 - size);
        if (travel <= 0)
            return;
        var handleBottom = canvasPosition.Y - grabOffset - trackBounds.Height * size / 2;
        Value = (handleBottom - trackBounds.Y) / travel;
    }

    private void PlaceHandle()
    {
        if (Handle is null)
            return;
        var bottom = value * (1 - size);
        Handle.AnchorMin = new Vector2(0, bottom);
        Handle.AnchorMax = new Vector2(1, bottom + size);
    }

    private LayoutRect? Track() => Handle?.SceneObject.Parent?.GetComponent<LayoutRect>();

    private static float Clamp01(float x) => float.IsNaN(x) ? 0 : Math.Clamp(x, 0, 1);
}

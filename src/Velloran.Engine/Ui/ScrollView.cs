using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// A scroll view: its <see cref="Content"/> is seen through its <see cref="Viewport"/> (a child rectangle with
/// a <see cref="RectMask"/>, which clips it) and scrolls vertically (horizontally too when asked) by drag, with
/// inertia after the release, and by the mouse wheel while the pointer is over the viewport (the wheel comes
/// through the event system, so an overlay above the list keeps it). Movement is
/// clamped so the content always covers the viewport; content no taller than the viewport stays where it
/// was placed. A <see cref="VerticalScrollbar"/> is kept in step (value 1 = top) and scrolls the view when
/// its value is set or its handle dragged. A press on a button inside the content stays a press until the
/// pointer moves past <see cref="DragThreshold"/>; then the drag scrolls and the button does not click.
/// The position is read from the content's rectangle each time, so code that places the content directly
/// (offsets, size) needs no extra call. Give the viewport a raycast image so presses between entries reach
/// the view.
/// </summary>
public sealed class ScrollView : Component, IDragTarget, IScrollTarget
{
    private Scrollbar? scrollbar;
    private Vector2 pressAt;
    private Vector2 contentAtPress;
    private Vector2 lastPosition;

    /// <summary>The visible area; when unset at creation, the first child rectangle that has a mask.</summary>
    public LayoutRect? Viewport { get; set; }

    /// <summary>The scrolled rectangle, a child of the viewport; when unset at creation, the viewport's first child rectangle.</summary>
    public LayoutRect? Content { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Viewport pixels scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public float DragThreshold { get; set; } = 20f;

    /// <summary>
    /// Whether the keyboard scrolls the view while it is shown: Up and Down by a wheel step, Page Up and Down
    /// by a viewport's height less a step, Home and End to the top and bottom.
    /// </summary>
    public bool KeyboardScroll { get; set; }

    /// <summary>Coasting speed in viewport pixels per second (measured while dragging, used after release).</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    public bool AcceptsPointer => Viewport is not null && Content is not null;

    public Scrollbar? VerticalScrollbar
    {
        get => scrollbar;
        set
        {
            if (scrollbar is not null)
                scrollbar.ValueChanged -= OnScrollbarChanged;
            scrollbar = value;
            if (scrollbar is not null)
                scrollbar.ValueChanged += OnScrollbarChanged;
            SyncScrollbar();
        }
    }

    /// <summary>The vertical scroll position: 1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalPosition
    {
        get => Geometry(out var view, out var content) ? Normalized(view.Y - content.Y, content.Height - view.Height) : 1;
        set
        {
            if (!Geometry(out var view, out var content) || content.Height <= view.Height)
                return;
            var wantY = view.Y - Math.Clamp(value, 0, 1) * (content.Height - view.Height);
            Move(new Vector2(0, wantY - content.Y));
        }
    }

    /// <summary>The horizontal scroll position: 0 shows the left edge of the content, 1 the right.</summary>
    public float HorizontalPosition
    {
        get => Geometry(out var view, out var content) ? Normalized(view.X - content.X, content.Width - view.Width) : 0;
        set
        {
            if (!Geometry(out var view, out var content) || content.Width <= view.Width)
                return;
            var wantX = view.X - Math.Clamp(value, 0, 1) * (content.Width - view.Width);
            Move(new Vector2(wantX - content.X, 0));
        }
    }

    protected internal override void OnCreate()
    {
        Viewport ??= FindMaskedChild();
        if (Content is null && Viewport is not null)
            Content = FirstChildRect(Viewport.SceneObject);
        lastPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        SyncScrollbar();
    }

    protected internal override void OnUpdate()
    {
        if (Content is null || Viewport is null)
            return;
        var dt = Engine.Clock.DeltaTime;
        // A touch anywhere on the list stops the coast, even one that lands on a button inside it.
        if (Engine.Input.PrimaryButtonPressed && PointerOverViewport())
            Velocity = Vector2.Zero;
        if (IsDragging)
        {
            // Smoothed speed of the finger-held content, so the coast after release matches the flick.
            if (dt > 0)
                Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - lastPosition) / dt, MathF.Min(1, dt * 10));
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            Velocity = new Vector2(MathF.Abs(v.X) < 1 ? 0 : v.X, MathF.Abs(v.Y) < 1 ? 0 : v.Y);
            var blocked = Move(Velocity * dt);
            Velocity = new Vector2(blocked.X ? 0 : Velocity.X, blocked.Y ? 0 : Velocity.Y);
        }
        if (KeyboardScroll)
            ScrollByKeys(Engine.Input);
        lastPosition = Content.AnchoredPosition;
        SyncScrollbar();
    }

    public void PointerDown(Vector2 canvasPosition)
    {
        if (Content is null)
            return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        pressAt = canvasPosition;
        contentAtPress = lastPosition = Content.AnchoredPosition;
    }

    public void PointerDrag(Vector2 canvasPosition, Vector2 canvasDelta)
    {
        if (!IsDragging || Content is null)
            return;
        // The content follows the pointer from where it was pressed, then stays within its limits.
        var want = contentAtPress + CanvasToView(canvasPosition - pressAt);
        Move(want - Content.AnchoredPosition);
        SyncScrollbar();
    }

    public void PointerUp(Vector2 canvasPosition, bool inside) => IsDragging = false;

    public void PointerCancel()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>Stops any coasting (code that places the content itself may want this).</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public bool Scroll(Vector2 canvasPosition, float notches)
    {
        if (notches == 0 || Content is null || Viewport is null || !Viewport.ContainsCanvasPoint(canvasPosition))
            return false;
        // Wheel forward shows what lies above (or, scrolling sideways only, to the left): the content moves down or right.
        Velocity = Vector2.Zero;
        Move(Vertical ? new Vector2(0, -notches * WheelStep) : new Vector2(notches * WheelStep, 0));
        SyncScrollbar();
        return true;
    }

    private void ScrollByKeys(Input.InputState input)
    {
        if (!Vertical || !Geometry(out var view, out _))
            return;
        var page = MathF.Max(WheelStep, view.Height - WheelStep);
        var step = input.GetKeyDown(Input.Key.Up) ? -WheelStep
            : input.GetKeyDown(Input.Key.Down) ? WheelStep
            : input.GetKeyDown(Input.Key.PageUp) ? -page
            : input.GetKeyDown(Input.Key.PageDown) ? page
            : 0;
        if (input.GetKeyDown(Input.Key.Home))
            VerticalPosition = 1;
        else if (input.GetKeyDown(Input.Key.End))
            VerticalPosition = 0;
        else if (step == 0)
            return;
        else
            Move(new Vector2(0, step));
        Velocity = Vector2.Zero;
    }

    /// <summary>A list does not zoom: the pinch goes on to whatever holds it.</summary>
    public bool Pinch(Vector2 canvasCentre, float scale) => false;

    private bool PointerOverViewport() =>
        Viewport is not null && Viewport.ContainsCanvasPoint(CanvasFrame.For(Engine.Screen).ScreenToCanvas(Engine.Input.MousePosition));

    private void OnScrollbarChanged(float value)
    {
        Velocity = Vector2.Zero;
        VerticalPosition = value;
        if (Content is not null)
            lastPosition = Content.AnchoredPosition;
        SyncScrollbar();
    }

    private void SyncScrollbar()
    {
        if (scrollbar is null || !Geometry(out var view, out var content))
            return;
        scrollbar.Size = content.Height > view.Height ? view.Height / content.Height : 1;
        scrollbar.SetValueWithoutNotify(VerticalPosition);
    }

    /// <summary>Moves the content by a step in viewport pixels along the scrolling axes, within its limits; says which axes hit a limit.</summary>
    private (bool X, bool Y) Move(Vector2 step)
    {
        if (Content is null || !Geometry(out var view, out var content))
            return (true, true);
        var x = Horizontal ? Limit(step.X, content.X, content.Width, view.X, view.Width) : 0;
        var y = Vertical ? Limit(step.Y, content.Y, content.Height, view.Y, view.Height) : 0;
        Content.AnchoredPosition += new Vector2(x, y);
        return (x != step.X, y != step.Y);
    }

    // The allowed step along one axis: content longer than the view keeps covering it; shorter content stays put.
    private static float Limit(float step, float min, float length, float viewMin, float viewLength)
    {
        if (length <= viewLength)
            return 0;
        var lowest = viewMin + viewLength - length;
        var moved = min + step;
        // Within the limits the step is taken as it is (recomputing it from the clamp would round it and look blocked).
        return moved < lowest ? lowest - min : moved > viewMin ? viewMin - min : step;
    }

    /// <summary>The viewport and the content (after its own scale) in the viewport's parent frame.</summary>
    private bool Geometry(out RectF view, out RectF content)
    {
        view = default;
        content = default;
        if (Viewport is null || Content is null)
            return false;
        view = Viewport.LocalRect;
        var r = Content.LocalRect;
        var pivot = Content.PivotPoint;
        var scale = Content.LocalScale;
        content = RectF.FromMinMax(pivot + (r.Min - pivot) * scale, pivot + (r.Max - pivot) * scale);
        return true;
    }

    // A pointer movement in canvas pixels as viewport pixels, undoing the scale of the viewport and its ancestors.
    private Vector2 CanvasToView(Vector2 canvasDelta)
    {
        if (Viewport is null)
            return canvasDelta;
        var view = Viewport.LocalRect;
        var bounds = Viewport.CanvasBounds;
        var x = view.Width > 0 && bounds.Width > 0 ? canvasDelta.X * view.Width / bounds.Width : 0;
        var y = view.Height > 0 && bounds.Height > 0 ? canvasDelta.Y * view.Height / bounds.Height : 0;
        return new Vector2(x, y);
    }

    private static float Normalized(float offset, float range) => range <= 0 ? 1 : Math.Clamp(offset / range, 0, 1);

    private LayoutRect? FindMaskedChild()
    {
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GetComponent<RectMask>() is not null && children[i].GetComponent<LayoutRect>() is { } rect)
                return rect;
        return null;
    }

    private static LayoutRect? FirstChildRect(SceneObject o)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GetComponent<LayoutRect>() is { } rect)
                return rect;
        return null;
    }
}

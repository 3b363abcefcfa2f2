using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The map screen's gestures, every frame while the screen is shown: one touch drags the plan with the
/// pointer within limits that grow with the zoom; a pinch (two fingers, the wheel, a right-button drag)
/// reaches it through the event system and zooms about its centre, so an overlay above blocks it; keys 1
/// and + zoom in by one step, 2 and − out, about the view's middle, and the arrows move the view. The
/// gesture debug line is refreshed every frame.
/// </summary>
public sealed class MapScript : Component, IScrollTarget
{
    /// <summary>One wheel notch or zoom key: the scale grows or shrinks by this factor.</summary>
    public const float ZOOM_STEP = 1.15f;
    public const float DRAG_SPEED = 1f;

    /// <summary>The largest scale, as a multiple of the starting scale: machine names crisp in a 1920 × 1080 window.</summary>
    public const float MAX_ZOOM = 4f;

    /// <summary>An arrow key moves the view by this share of the plan's window.</summary>
    public const float ARROW_STEP = 0.1f;

    public LayoutRect theMap = null!;
    public TextElement debugText = null!;

    /// <summary>The map's search: while it takes the typing the keys are its own, and a press on it is no drag.</summary>
    public MapSearchField? search;

    // The current touch began on the search field or its hits.
    private bool touchOnSearch;

    // The debug line is rebuilt only when what it shows changes, so a still map allocates nothing.
    private int shownTouches = -1;
    private Vector2 shownScale;

    /// <summary>The smallest scale and the one every opening starts at; set at creation.</summary>
    public float mapStartingScale { get; private set; }

    public float MaxScale => MAX_ZOOM * mapStartingScale;

    protected override void OnCreate() => mapStartingScale = 1;

    /// <summary>Back to the starting scale, centred.</summary>
    public void ResetMap()
    {
        theMap.LocalScale = new Vector2(mapStartingScale, mapStartingScale);
        theMap.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.TouchCount == 1)
            Drag(input.GetTouch(0));

        if (search is { focused: true })
        {
            ShowDebugLine(input.TouchCount);
            return;
        }
        if (input.GetKeyDown(Key.Alpha1) || input.GetKeyDown(Key.Plus))
            ZoomAbout(ViewCentre, ZOOM_STEP);
        if (input.GetKeyDown(Key.Alpha2) || input.GetKeyDown(Key.Minus))
            ZoomAbout(ViewCentre, 1 / ZOOM_STEP);
        var arrows = new Vector2(
            (input.GetKeyDown(Key.Left) ? 1 : 0) - (input.GetKeyDown(Key.Right) ? 1 : 0),
            (input.GetKeyDown(Key.Down) ? 1 : 0) - (input.GetKeyDown(Key.Up) ? 1 : 0));
        if (arrows != Vector2.Zero)
            MoveBy(arrows * ViewSize * ARROW_STEP);

        ShowDebugLine(input.TouchCount);
    }

    /// <summary>The wheel's notches come to the map as the emulated pinch; the wheel itself is not taken.</summary>
    public bool Scroll(Vector2 canvasPosition, float notches) => false;

    /// <summary>A pinch spreads the plan about its centre, the point under it staying put.</summary>
    public bool Pinch(Vector2 canvasCentre, float scale)
    {
        ZoomAbout(canvasCentre, scale);
        return true;
    }

    /// <summary>Scales the plan by a factor (within its limits) keeping the canvas point under it still, then keeps it within the drag limits.</summary>
    public void ZoomAbout(Vector2 canvasPoint, float factor)
    {
        var s = theMap.LocalScale;
        var next = new Vector2(Math.Clamp(s.X * factor, mapStartingScale, MaxScale), Math.Clamp(s.Y * factor, mapStartingScale, MaxScale));
        var pivot = theMap.ToCanvas(theMap.PivotPoint);
        var moved = canvasPoint + (pivot - canvasPoint) * (next / s);
        theMap.LocalScale = next;
        SetPosition(theMap.AnchoredPosition + (moved - pivot));
    }

    /// <summary>Moves the plan by canvas pixels, within the drag limits.</summary>
    public void MoveBy(Vector2 canvasPixels) => SetPosition(theMap.AnchoredPosition + canvasPixels);

    /// <summary>Sets the scale and the position at once (both kept within their limits).</summary>
    public void Show(float scale, Vector2 position)
    {
        var s = Math.Clamp(scale, mapStartingScale, MaxScale);
        theMap.LocalScale = new Vector2(s, s);
        SetPosition(position);
    }

    /// <summary>
    /// Gives the plan another size (the window changed shape), keeping its zoom and the place in view: its
    /// position and what stands on it at a point (the outline) scale with it, then the drag limits apply.
    /// </summary>
    public void FitPlan(Vector2 size)
    {
        var old = theMap.SizeDelta;
        if (old == size || old.Y <= 0)
            return;
        var k = size.Y / old.Y;
        theMap.SizeDelta = size;
        foreach (var child in theMap.SceneObject.Children)
            if (child.GetComponent<LayoutRect>() is { } r && r.AnchorMin == r.AnchorMax)
                (r.AnchoredPosition, r.SizeDelta) = (r.AnchoredPosition * k, r.SizeDelta * k);
        SetPosition(theMap.AnchoredPosition * k);
    }

    /// <summary>How far the plan may move from the middle at its scale: none at the starting scale.</summary>
    public Vector2 DragLimit
    {
        get
        {
            var scale = theMap.LocalScale;
            if (scale.X <= mapStartingScale)
                return Vector2.Zero;
            var size = theMap.SizeDelta;
            return new Vector2(
                (scale.X - mapStartingScale) / mapStartingScale * size.X,
                (scale.Y - mapStartingScale) / mapStartingScale * size.Y);
        }
    }

    // The touch moves in window pixels; the plan moves in canvas pixels, so it follows the pointer exactly.
    private void Drag(Touch touch)
    {
        var frame = CanvasFrame.For(Engine.Screen);
        if (touch.Phase == TouchPhase.Began)
            touchOnSearch = search?.Covers(frame.ScreenToCanvas(touch.Position)) == true;
        if (touchOnSearch)
            return;
        var perPixel = 1 / frame.Scale;
        MoveBy(touch.DeltaPosition * perPixel * DRAG_SPEED);
    }

    private void SetPosition(Vector2 position)
    {
        var limit = DragLimit;
        theMap.AnchoredPosition = new Vector2(Math.Clamp(position.X, -limit.X, limit.X), Math.Clamp(position.Y, -limit.Y, limit.Y));
    }

    private LayoutRect? View => theMap.SceneObject.Parent?.GetComponent<LayoutRect>();

    private Vector2 ViewCentre => View?.CanvasBounds.Center ?? theMap.CanvasBounds.Center;

    private Vector2 ViewSize => View is { } v ? new Vector2(v.CanvasBounds.Width, v.CanvasBounds.Height) : theMap.SizeDelta;

    private void ShowDebugLine(int touches)
    {
        var scale = theMap.LocalScale;
        if (touches == shownTouches && scale == shownScale)
            return;
        shownTouches = touches;
        shownScale = scale;
        debugText.Text = "Num Touches: " + touches + "\nText Scale: " + new Vector3(scale.X, scale.Y, 1);
    }
}

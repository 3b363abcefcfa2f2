using System.Numerics;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The map screen's gestures, every frame while the screen is shown: one touch drags the plan within limits
/// that grow with the zoom, two touches pinch-zoom it between the starting scale and three times that, and
/// the number keys 1 and 2 zoom it in and out by a step. The gesture debug line is refreshed every frame.
/// </summary>
public sealed class MapScript : Component
{
    public const float ZOOM_SPEED = 0.1f;
    public const float DRAG_SPEED = 1f;

    public LayoutRect theMap = null!;
    public TextElement debugText = null!;

    // The debug line is rebuilt only when what it shows changes, so a still map allocates nothing.
    private int shownTouches = -1;
    private Vector2 shownScale;

    /// <summary>The smallest scale and the one every opening starts at; set at creation.</summary>
    public float mapStartingScale { get; private set; }

    private float MaxScale => 3 * mapStartingScale;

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
        if (input.TouchCount == 2)
            Pinch(input.GetTouch(0), input.GetTouch(1));
        else if (input.TouchCount == 1)
            Drag(input.GetTouch(0));

        if (input.GetKeyDown(Key.Alpha1))
            Zoom(ZOOM_SPEED);
        if (input.GetKeyDown(Key.Alpha2))
            Zoom(-ZOOM_SPEED);

        ShowDebugLine(input.TouchCount);
    }

    private void Pinch(Touch a, Touch b)
    {
        var previous = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        var current = Vector2.Distance(a.Position, b.Position);
        Zoom((previous - current) / Engine.Screen.Width * -ZOOM_SPEED);
    }

    private void Drag(Touch touch)
    {
        var position = theMap.AnchoredPosition + touch.DeltaPosition * DRAG_SPEED;
        var scale = theMap.LocalScale;
        var limit = Vector2.Zero;
        if (scale.X > mapStartingScale)
        {
            var size = theMap.SizeDelta;
            limit = new Vector2(
                (scale.X - mapStartingScale) / mapStartingScale * size.X,
                (scale.Y - mapStartingScale) / mapStartingScale * size.Y);
        }
        theMap.AnchoredPosition = new Vector2(Math.Clamp(position.X, -limit.X, limit.X), Math.Clamp(position.Y, -limit.Y, limit.Y));
    }

    // Both axes change by the same amount but are clamped each on its own.
    private void Zoom(float change)
    {
        var s = theMap.LocalScale;
        theMap.LocalScale = new Vector2(
            Math.Clamp(s.X + change, mapStartingScale, MaxScale),
            Math.Clamp(s.Y + change, mapStartingScale, MaxScale));
    }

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

using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// Keyboard focus for the buttons on screen: Tab and Shift+Tab move a ring over the shown, interactable
/// buttons that a click works (not those held for their press alone, such as a flipper), wholly inside the
/// canvas, in reading order (top to bottom, then left to right), Enter or Space presses the one in the ring.
/// While a modal overlay (a canvas with a Back handler) is shown only its buttons take part; a button a mask
/// clips away (a row scrolled out of view) or outside the canvas is skipped. Any press of the pointer hides
/// the ring. The ring is a rounded band that follows the button picture's rounded body (<see cref="ButtonShape"/>).
/// Put it on an object of a canvas of its own that updates before the others (built first) and
/// draws over them (a high sort order).
/// </summary>
public sealed class FocusRing : Component
{
    public Color Color { get; set; } = Color.White;
    public float Thickness { get; set; } = 8;
    public float Margin { get; set; } = 6;

    /// <summary>The button in the ring, or null while the ring is hidden.</summary>
    public Button? Focused { get; private set; }

    private readonly CanvasList canvases = new();
    private readonly List<(Button Button, Vector2 Centre)> buttons = [];
    private RoundedOutline ring = null!;

    /// <summary>The buttons the ring moves over now, in its order.</summary>
    public IReadOnlyList<Button> Candidates()
    {
        Collect();
        return [.. buttons.Select(static b => b.Button)];
    }

    protected internal override void OnCreate()
    {
        var outline = new SceneObject("Ring", SceneObject);
        outline.AddComponent(new LayoutRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero });
        ring = outline.AddComponent(new RoundedOutline());
    }

    protected internal override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PrimaryButtonPressed)
            Focused = null;
        if (input.GetKeyDown(Key.Tab))
        {
            input.ConsumeKey(Key.Tab);
            Collect();
            Move(input.ShiftHeld ? -1 : 1);
        }
        else if (Focused is not null)
        {
            Collect();
            if (IndexOf(Focused) < 0)
                Focused = null;
        }
        if (Focused is not null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            // The press is the ring's: no later reader sees the key, and Space types no space.
            input.ConsumeKey(Key.Enter);
            input.ConsumeKey(Key.Space);
            input.ConsumeTyped();
            Focused.Click();
        }
        Place();
    }

    private void Move(int step)
    {
        if (buttons.Count == 0)
        {
            Focused = null;
            return;
        }
        var at = Focused is null ? -1 : IndexOf(Focused);
        var next = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        Focused = buttons[next].Button;
    }

    private int IndexOf(Button button)
    {
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i].Button == button)
                return i;
        return -1;
    }

    private void Collect()
    {
        buttons.Clear();
        canvases.Collect(SceneObject.Scene!);
        var items = canvases.Items;
        var from = 0;
        for (var i = items.Count - 1; i >= 0; i--)
            if (items[i].SceneObject.Components.Any(static c => c is IBackHandler and Component { Enabled: true }))
            {
                from = i;
                break;
            }
        for (var i = from; i < items.Count; i++)
            if (items[i].SceneObject != CanvasOf(SceneObject))
                Gather(items[i].SceneObject, CanvasArea);
        // Reading order: rows from the top down (canvas y grows upward), then left to right.
        buttons.Sort(static (a, b) => MathF.Abs(a.Centre.Y - b.Centre.Y) > 1f ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X));
    }

    private static SceneObject? CanvasOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is not null)
                return p;
        return null;
    }

    private void Gather(SceneObject o, RectF clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        if (o.GetComponent<RectMask>() is { Enabled: true } && o.GetComponent<LayoutRect>() is { } maskRect)
            clip = clip.Intersect(maskRect.CanvasBounds);
        if (clip.Width <= 0 || clip.Height <= 0)
            return;
        if (o.GetComponent<Button>() is { Enabled: true, Interactable: true, HasClickHandlers: true } button && o.GetComponent<LayoutRect>() is { } rect)
        {
            var bounds = rect.CanvasBounds;
            if (clip.Contains(bounds.Center) && Inside(bounds, CanvasArea))
                buttons.Add((button, bounds.Center));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            Gather(children[i], clip);
    }

    private RectF CanvasArea => new(0, 0, Engine.Canvas.Width, Engine.Canvas.Height);

    private static bool Inside(RectF r, RectF area) =>
        r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.XMax <= area.XMax + 0.5f && r.YMax <= area.YMax + 0.5f;

    private void Place()
    {
        var shown = Focused?.SceneObject.GetComponent<LayoutRect>() is not null;
        if (ring.SceneObject.ActiveSelf != shown)
            ring.SceneObject.SetActive(shown);
        if (!shown)
            return;
        var (b, radius) = ButtonShape.Of(Focused!);
        // The ring stays inside the canvas: at an edge it closes in on the button rather than leaving the window.
        var x0 = MathF.Max(0, b.X - Margin - Thickness);
        var y0 = MathF.Max(0, b.Y - Margin - Thickness);
        var w = MathF.Min(Engine.Canvas.Width, b.XMax + Margin + Thickness) - x0;
        var h = MathF.Min(Engine.Canvas.Height, b.YMax + Margin + Thickness) - y0;
        ring.Rect.AnchoredPosition = new Vector2(x0, y0);
        ring.Rect.SizeDelta = new Vector2(w, h);
        // The band's outer edge is the body's outline moved out by margin and thickness, so its corners round even on a square body.
        ring.Radius = radius + Margin + Thickness;
        ring.Thickness = Thickness;
        ring.Color = Color;
    }
}

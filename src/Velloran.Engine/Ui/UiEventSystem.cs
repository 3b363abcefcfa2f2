using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Input;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// Delivers the primary pointer to interface elements: a press goes to the topmost element under it that
/// catches the pointer (or the nearest pointer target above it in the tree), drags follow it, and the
/// release tells it whether the pointer is still inside. A scroll view above the pressed element takes
/// the drag over once it has moved past its threshold. The wheel and the two-finger pinch go to the
/// topmost scroll target under the pointer (<see cref="IScrollTarget"/>), so overlays block them too.
/// </summary>
internal sealed class UiEventSystem(Scene scene)
{
    private readonly CanvasList canvases = new();
    private IPointerTarget? target;
    private SceneObject? targetObject;
    private Vector2 pressAt;
    private Vector2 last;
    private Button? hovered;

    public void Process(InputState input)
    {
        var frame = CanvasFrame.For(scene.Context.Screen);
        var point = frame.ScreenToCanvas(input.MousePosition);
        canvases.Collect(scene);

        if (target is not null && (targetObject is null || !targetObject.ActiveInHierarchy))
        {
            target.PointerCancel();
            target = null;
        }

        if (input.PrimaryButtonPressed)
        {
            var hit = HitTest(point);
            target = hit is null ? null : FindTarget(hit, out targetObject);
            pressAt = last = point;
            target?.PointerDown(point);
        }
        else if (target is not null && input.PrimaryButtonHeld && point != last)
        {
            if (target is not IDragTarget && FindDragTarget(targetObject) is { } drag
                && Vector2.Distance(point, pressAt) >= drag.Target.DragThreshold)
            {
                target.PointerCancel();
                target = drag.Target;
                targetObject = drag.Object;
                target.PointerDown(pressAt);
            }
            target.PointerDrag(point, point - last);
            last = point;
        }
        if (input.PrimaryButtonReleased && target is not null)
        {
            var t = target;
            var inside = HitTest(point) is { } under && IsWithin(under, targetObject!);
            target = null;
            t.PointerUp(point, inside);
        }
        UpdateHover(point);
        if (input.Wheel != 0)
            DeliverWheel(point, input.Wheel);
        if (input.TouchCount >= 2)
            DeliverPinch(frame, input.GetTouch(0), input.GetTouch(1));
        if (input.BackPressed)
            DeliverBack(input);
    }

    private void DeliverBack(InputState input)
    {
        for (var i = canvases.Items.Count - 1; i >= 0; i--)
        {
            var components = canvases.Items[i].SceneObject.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is IBackHandler handler and Component { Enabled: true })
                {
                    // The handler runs first, so it can tell Escape from Backspace.
                    handler.HandleBack();
                    input.ConsumeBack();
                    return;
                }
        }
    }

    private void DeliverWheel(Vector2 point, float notches)
    {
        for (var o = HitTest(point); o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IScrollTarget t and Component { Enabled: true } && t.Scroll(point, notches))
                    return;
        }
    }

    // The first two touches as a pinch: the change of their distance this frame as a scale about their middle.
    private void DeliverPinch(CanvasFrame frame, Touch a, Touch b)
    {
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        var now = Vector2.Distance(a.Position, b.Position);
        if (before <= 0 || now == before)
            return;
        var centre = frame.ScreenToCanvas((a.Position + b.Position) / 2);
        for (var o = HitTest(centre); o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IScrollTarget t and Component { Enabled: true } && t.Pinch(centre, now / before))
                    return;
        }
    }

    private void UpdateHover(Vector2 point)
    {
        var now = HitTest(point) is { } hit ? FindTarget(hit, out _) as Button : null;
        if (now == hovered)
            return;
        if (hovered is not null)
            hovered.IsHovered = false;
        hovered = now;
        if (hovered is not null)
            hovered.IsHovered = true;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x == ancestor)
                return true;
        return false;
    }

    private static IPointerTarget? FindTarget(SceneObject hit, out SceneObject? owner)
    {
        // Index loops here: these run for every frame's hover test, and foreach over the list view would allocate.
        for (var o = hit; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IPointerTarget { AcceptsPointer: true } t && components[i].Enabled)
                {
                    owner = o;
                    return t;
                }
        }
        owner = null;
        return null;
    }

    private static (IDragTarget Target, SceneObject Object)? FindDragTarget(SceneObject? from)
    {
        for (var o = from?.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IDragTarget { AcceptsPointer: true } d && components[i].Enabled)
                    return (d, o);
        }
        return null;
    }

    /// <summary>The topmost shown object whose graphic catches the pointer at this canvas point.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        for (var i = canvases.Items.Count - 1; i >= 0; i--)
            if (HitTest(canvases.Items[i].SceneObject, point) is { } hit)
                return hit;
        return null;
    }

    private static SceneObject? HitTest(SceneObject o, Vector2 point)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return null;
        if (o.GetComponent<RectMask>() is not null && o.GetComponent<LayoutRect>() is { } mask && !mask.ContainsCanvasPoint(point))
            return null;
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (HitTest(children[i], point) is { } hit)
                return hit;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true } g && g.Color.A > 0 && g.Rect.ContainsCanvasPoint(point))
                return o;
        return null;
    }
}

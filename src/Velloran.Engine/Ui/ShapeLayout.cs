using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Ui;

/// <summary>
/// A screen's choice between its portrait layout (as built) and its wide one. The wide layout moves
/// rectangles, resizes texts, shows objects, swaps pictures and switches components through Move, <see cref="Resize"/>,
/// <see cref="Show"/>, <see cref="Swap"/> and <see cref="Switch"/>, which remember what they found first; a portrait
/// canvas puts all of it back exactly, so portrait stays as built, save what <see cref="LayOutTall"/> moves on a
/// portrait canvas wider than the column it was built for.
/// </summary>
public abstract class ShapeLayout : CanvasLayout
{
    private readonly Dictionary<LayoutRect, RectPlacement> placements = [];
    private readonly Dictionary<TextElement, (int Size, int Max)> sizes = [];
    private readonly Dictionary<SceneObject, bool> shown = [];
    private readonly Dictionary<ImageElement, Sprite?> pictures = [];
    private readonly Dictionary<Component, bool> switched = [];

    protected sealed override void LayOut(CanvasShape canvas)
    {
        foreach (var (rect, placement) in placements)
            placement.ApplyTo(rect);
        foreach (var (text, (size, max)) in sizes)
            (text.FontSize, text.MaxSize) = (size, max);
        foreach (var (o, active) in shown)
            o.SetActive(active);
        foreach (var (image, sprite) in pictures)
            image.Sprite = sprite;
        foreach (var (component, enabled) in switched)
            component.Enabled = enabled;
        if (canvas.IsWide)
            LayOutWide(canvas);
        else
            LayOutTall(canvas);
        Refit(canvas);
    }

    /// <summary>
    /// Runs on every portrait canvas, for one wider than the <see cref="Canvas.ReferenceWidth"/> column it was
    /// built for (a square or 5:4 window), through the same remembering calls; by default nothing moves.
    /// </summary>
    protected virtual void LayOutTall(CanvasShape canvas)
    {
    }

    /// <summary>
    /// Moves a rectangle held by a left-hand anchor point by half the canvas width beyond the portrait
    /// width, so what was built for a 1080-pixel column stands in the middle of a wider portrait canvas.
    /// </summary>
    protected void KeepToMiddle(LayoutRect rect, CanvasShape canvas)
    {
        var spare = SpareBeside(canvas);
        if (spare == 0 || rect.AnchorMin.X != 0 || rect.AnchorMax.X != 0)
            return;
        Move(rect, rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition + new Vector2(spare, 0), rect.SizeDelta);
    }

    /// <summary>How far a portrait canvas reaches beyond its built column on each side (0 when it is no wider than the column).</summary>
    protected static float SpareBeside(CanvasShape canvas)
    {
        var spare = (canvas.Width - Canvas.ReferenceWidth) / 2;
        return spare < 0.5f ? 0 : spare;
    }

    /// <summary>Runs after the layout of either shape, for what keeps its own state through a resize.</summary>
    protected virtual void Refit(CanvasShape canvas)
    {
    }

    /// <summary>Places the wide layout on a canvas at least 4:3 wide (its height is 1920 canvas pixels).</summary>
    protected abstract void LayOutWide(CanvasShape canvas);

    /// <summary>Places a rectangle by one anchor point, a position and a size (as <see cref="LayoutRect.Place"/>).</summary>
    protected void Move(LayoutRect rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Move(rect, anchor, anchor, position, size, pivot);

    protected void Move(LayoutRect rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        placements.TryAdd(rect, RectPlacement.Of(rect));
        rect.Place(anchorMin, anchorMax, position, size, pivot ?? rect.Pivot);
    }

    /// <summary>Sets a text's size (with best fit, its largest size).</summary>
    protected void Resize(TextElement text, int size)
    {
        sizes.TryAdd(text, (text.FontSize, text.MaxSize));
        text.FontSize = size;
        if (text.BestFit)
            text.MaxSize = size;
    }

    /// <summary>Gives an image another picture in the wide layout only.</summary>
    protected void Swap(ImageElement image, Sprite? sprite)
    {
        pictures.TryAdd(image, image.Sprite);
        image.Sprite = sprite;
    }

    /// <summary>Turns a component on or off in the wide layout only.</summary>
    protected void Switch(Component component, bool enabled)
    {
        switched.TryAdd(component, component.Enabled);
        component.Enabled = enabled;
    }

    /// <summary>Shows or hides an object in the wide layout only.</summary>
    protected void Show(SceneObject o, bool active)
    {
        shown.TryAdd(o, o.ActiveSelf);
        o.SetActive(active);
    }
}

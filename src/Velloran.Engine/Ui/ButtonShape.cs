using Velloran.Engine.Graphics;

namespace Velloran.Engine.Ui;

/// <summary>
/// Where a button's solid body lies on the canvas and how round its corners are: from the shape measured in
/// its picture's pixels, scaled from the sprite to the button's rectangle; the whole rectangle with square
/// corners when the button has no picture, draws part of a sheet (the shape is the whole texture's) or its shape is unknown.
/// </summary>
public static class ButtonShape
{
    public static (RectF Body, float Radius) Of(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var bounds = button.SceneObject.GetRequiredComponent<LayoutRect>().CanvasBounds;
        if ((button.TargetGraphic ?? button.SceneObject.GetComponent<Graphic>()) is not ImageElement { Sprite: { } sprite, PreserveAspect: false }
            || sprite.Texture.Shape is not { } shape || sprite.Rect != new RectF(0, 0, sprite.Texture.Width, sprite.Texture.Height))
            return (bounds, 0);
        // Texture pixels count from the top-left, the canvas from the lower-left.
        var sx = bounds.Width / sprite.Texture.Width;
        var sy = bounds.Height / sprite.Texture.Height;
        var body = new RectF(bounds.X + shape.Body.X * sx, bounds.YMax - shape.Body.YMax * sy, shape.Body.Width * sx, shape.Body.Height * sy);
        return (body, shape.Radius * MathF.Min(sx, sy));
    }
}

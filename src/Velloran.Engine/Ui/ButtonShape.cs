using System.Numerics;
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
        if ((button.TargetGraphic ?? button.SceneObject.GetComponent<Graphic>()) is not ImageElement { Sprite: { } sprite, PreserveAspect: false } image
            || sprite.Texture.Shape is not { } shape || sprite.Rect != new RectF(0, 0, sprite.Texture.Width, sprite.Texture.Height))
            return (bounds, 0);
        if (image.Slices is { } slices)
            return Sliced(image, shape, slices, sprite);
        // Texture pixels count from the top-left, the canvas from the lower-left.
        var sx = bounds.Width / sprite.Texture.Width;
        var sy = bounds.Height / sprite.Texture.Height;
        var body = new RectF(bounds.X + shape.Body.X * sx, bounds.YMax - shape.Body.YMax * sy, shape.Body.Width * sx, shape.Body.Height * sy);
        return (body, shape.Radius * MathF.Min(sx, sy));
    }

    // A sliced picture keeps its edges: the body's corners are mapped piece by piece and its radius keeps the edges' scale.
    private static (RectF Body, float Radius) Sliced(ImageElement image, PictureShape shape, SpriteSlices slices, Sprite sprite)
    {
        var layout = image.Rect;
        var local = layout.LocalRect;
        var height = sprite.Texture.Height;
        var a = layout.ToCanvas(image.SpriteToLocal(new Vector2(shape.Body.X, height - shape.Body.YMax)));
        var b = layout.ToCanvas(image.SpriteToLocal(new Vector2(shape.Body.XMax, height - shape.Body.Y)));
        var k = image.EdgeScale;
        var across = slices.Left + slices.Right > 0 ? k : local.Width / sprite.Texture.Width;
        var up = slices.Bottom + slices.Top > 0 ? k : local.Height / height;
        var canvasPerLocal = local.Width > 0 ? layout.CanvasBounds.Width / local.Width : 1f;
        return (RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), shape.Radius * MathF.Min(across, up) * canvasPerLocal);
    }
}

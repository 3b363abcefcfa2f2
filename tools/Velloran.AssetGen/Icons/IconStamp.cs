using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Icons;

/// <summary>Places an icon painter at a point and size, with a dark drop shadow under it so it pops off the face.</summary>
public static class IconStamp
{
    public static void Draw(SKCanvas canvas, IconPainter painter, SKPoint center, float size, IconInk ink, float shadowOffset = 4f)
    {
        var scale = size / 100f;
        // The shadow is painted opaque inside a translucent layer so overlapping parts do not darken twice.
        using (var layer = new SKPaint { Color = Palette.Alpha(SKColors.White, 0.55f) })
        {
            canvas.SaveLayer(layer);
            canvas.Translate(center.X, center.Y + shadowOffset);
            canvas.Scale(scale);
            painter(canvas, IconInk.Solid(Palette.Ink));
            canvas.Restore();
        }

        canvas.Save();
        canvas.Translate(center.X, center.Y);
        canvas.Scale(scale);
        painter(canvas, ink);
        canvas.Restore();
    }
}

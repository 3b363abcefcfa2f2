using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Ui;

/// <summary>
/// Draws a sprite over its rectangle, tinted by its colour; without a sprite it draws a solid rectangle of
/// its colour. With <see cref="PreserveAspect"/> the sprite keeps its proportions, centred in the rectangle;
/// with <see cref="CoverAspect"/> it keeps them and covers the rectangle, its middle shown and two opposite
/// sides cut; with <see cref="Slices"/> its corners and edges keep their size and only the pieces between them stretch.
/// </summary>
public sealed class ImageElement : Graphic
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }
    public bool CoverAspect { get; set; }

    /// <summary>The sprite's edges that keep their size (in sprite pixels, one per canvas pixel), or null to stretch it whole.</summary>
    public SpriteSlices? Slices { get; set; }

    public override void Draw(DrawList list, in CanvasFrame frame)
    {
        var color = Color * StateTint;
        if (color.A <= 0)
            return;
        var layout = Rect;
        var r = layout.LocalRect;
        if (PreserveAspect && Sprite is { } s && s.Rect.Width > 0 && s.Rect.Height > 0 && r.Width > 0 && r.Height > 0)
        {
            var aspect = s.Rect.Width / s.Rect.Height;
            var w = MathF.Min(r.Width, r.Height * aspect);
            var h = w / aspect;
            r = new RectF(r.X + (r.Width - w) * layout.Pivot.X, r.Y + (r.Height - h) * layout.Pivot.Y, w, h);
        }
        var tl = frame.CanvasToWindow(layout.ToCanvas(new Vector2(r.X, r.YMax)));
        var tr = frame.CanvasToWindow(layout.ToCanvas(r.Max));
        var br = frame.CanvasToWindow(layout.ToCanvas(new Vector2(r.XMax, r.Y)));
        var bl = frame.CanvasToWindow(layout.ToCanvas(r.Min));
        if (Sprite is { } sprite && Slices is not null && !PreserveAspect)
            DrawSliced(list, frame, layout, sprite, r, color);
        else if (Sprite is { } whole)
        {
            var (uvMin, uvMax) = whole.Uv;
            if (CoverAspect && !PreserveAspect)
                (uvMin, uvMax) = Covering(whole, r, uvMin, uvMax);
            list.Quad(whole.Texture, tl, tr, br, bl, uvMin, uvMax, color);
        }
        else
            list.Quad(null, tl, tr, br, bl, Vector2.Zero, Vector2.One, color);
    }

    // The middle part of the sprite with the rectangle's proportions.
    private static (Vector2 Min, Vector2 Max) Covering(Sprite sprite, RectF r, Vector2 uvMin, Vector2 uvMax)
    {
        if (sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0)
            return (uvMin, uvMax);
        var shown = (r.Width / r.Height) / (sprite.Rect.Width / sprite.Rect.Height);
        var keep = shown > 1 ? new Vector2(1, 1 / shown) : new Vector2(shown, 1);
        var middle = (uvMin + uvMax) / 2;
        var half = (uvMax - uvMin) * keep / 2;
        return (middle - half, middle + half);
    }

    /// <summary>How many canvas pixels one sprite pixel of a kept edge takes: 1, less when the rectangle is smaller than its edges.</summary>
    public float EdgeScale
    {
        get
        {
            if (Slices is not { } s)
                return 1f;
            var r = Rect.LocalRect;
            var k = 1f;
            if (s.Left + s.Right > 0)
                k = MathF.Min(k, r.Width / (s.Left + s.Right));
            if (s.Bottom + s.Top > 0)
                k = MathF.Min(k, r.Height / (s.Bottom + s.Top));
            return MathF.Max(k, 0f);
        }
    }

    /// <summary>Where a point of the sprite (its pixels from the sprite's lower-left) is drawn in the local rectangle.</summary>
    public Vector2 SpriteToLocal(Vector2 spritePixel)
    {
        var r = Rect.LocalRect;
        if (Sprite is not { } sprite || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0)
            return r.Min;
        var s = Slices ?? default;
        var k = EdgeScale;
        return new Vector2(
            Along(spritePixel.X, sprite.Rect.Width, s.Left, s.Right, r.X, r.Width, k),
            Along(spritePixel.Y, sprite.Rect.Height, s.Bottom, s.Top, r.Y, r.Height, k));
    }

    // One axis: the kept ends at the edge scale, the stretch between them filling the rest.
    private static float Along(float p, float size, float low, float high, float start, float length, float k)
    {
        if (low + high <= 0)
            return start + (p / size * length);
        if (p <= low)
            return start + (p * k);
        if (p >= size - high)
            return start + length - ((size - p) * k);
        var middle = size - low - high;
        return start + (low * k) + ((p - low) / middle * (length - ((low + high) * k)));
    }

    // Nine pieces (fewer where an edge is zero): each corner at the edge scale, the edges stretched along, the middle both ways.
    private void DrawSliced(DrawList list, in CanvasFrame frame, LayoutRect layout, Sprite sprite, RectF r, Color color)
    {
        var s = Slices!.Value;
        var k = EdgeScale;
        Span<float> xs = [r.X, r.X + (s.Left * k), r.XMax - (s.Right * k), r.XMax];
        Span<float> ys = [r.Y, r.Y + (s.Bottom * k), r.YMax - (s.Top * k), r.YMax];
        var (uvMin, uvMax) = sprite.Uv;
        var du = (uvMax.X - uvMin.X) / sprite.Rect.Width;
        var dv = (uvMax.Y - uvMin.Y) / sprite.Rect.Height;
        Span<float> us = [uvMin.X, uvMin.X + (s.Left * du), uvMax.X - (s.Right * du), uvMax.X];
        // Texture rows count from the top: the canvas's bottom edge reads the sprite's last row.
        Span<float> vs = [uvMax.Y, uvMax.Y - (s.Bottom * dv), uvMin.Y + (s.Top * dv), uvMin.Y];
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0)
                continue;
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0)
                    continue;
                var tl = frame.CanvasToWindow(layout.ToCanvas(new Vector2(xs[i], ys[j + 1])));
                var tr = frame.CanvasToWindow(layout.ToCanvas(new Vector2(xs[i + 1], ys[j + 1])));
                var br = frame.CanvasToWindow(layout.ToCanvas(new Vector2(xs[i + 1], ys[j])));
                var bl = frame.CanvasToWindow(layout.ToCanvas(new Vector2(xs[i], ys[j])));
                list.Quad(sprite.Texture, tl, tr, br, bl, new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]), color);
            }
        }
    }
}

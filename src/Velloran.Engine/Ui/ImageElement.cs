using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Ui;

/// <summary>
/// Draws a sprite over its rectangle, tinted by its colour; without a sprite it draws a solid rectangle of
/// its colour. With <see cref="PreserveAspect"/> the sprite keeps its proportions, centred in the rectangle.
/// </summary>
public sealed class ImageElement : Graphic
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }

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
        if (Sprite is { } sprite)
        {
            var (uvMin, uvMax) = sprite.Uv;
            list.Quad(sprite.Texture, tl, tr, br, bl, uvMin, uvMax, color);
        }
        else
            list.Quad(null, tl, tr, br, bl, Vector2.Zero, Vector2.One, color);
    }
}

using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Shell;

/// <summary>The marquee behind the scrolling banner text, and the glint that flashes on the title.</summary>
public static class MarqueeArt
{
    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/shell/banner_strip.png", 1080, 110, DrawStrip);
        writer.Png("sprites/shell/blink_object.png", 160, 160, DrawGlint);
    }

    private static void DrawStrip(SKCanvas canvas)
    {
        using (var frame = Paints.Vertical(0, 110, new SKColor(40, 14, 60), new SKColor(14, 6, 30)))
        {
            canvas.DrawRect(0, 0, 1080, 110, frame);
        }
        using (var panel = Paints.Vertical(24, 86, new SKColor(2, 4, 14), new SKColor(8, 14, 34)))
        {
            canvas.DrawRect(0, 24, 1080, 62, panel);
        }
        using (var rail = Paints.Fill(Palette.Orange))
        {
            canvas.DrawRect(0, 22, 1080, 3, rail);
            canvas.DrawRect(0, 85, 1080, 3, rail);
        }
        using (var edge = Paints.Fill(Palette.Ink))
        {
            canvas.DrawRect(0, 0, 1080, 2, edge);
            canvas.DrawRect(0, 108, 1080, 2, edge);
        }
        // 30 bulbs on a 36 px pitch, so the strip also tiles side by side; every other bulb is dimmer,
        // as if caught mid-chase.
        for (var i = 0; i < 30; i++)
        {
            var x = 18 + (i * 36f);
            var lit = i % 2 == 0;
            DrawBulb(canvas, new SKPoint(x, 12), lit);
            DrawBulb(canvas, new SKPoint(x, 98), !lit);
        }
    }

    private static void DrawBulb(SKCanvas canvas, SKPoint p, bool lit)
    {
        var strength = lit ? 1f : 0.55f;
        using (var halo = Paints.Blurred(Palette.Alpha(Palette.Amber, 0.7f * strength), 6))
        {
            canvas.DrawCircle(p, 9, halo);
        }
        using (var socket = Paints.Fill(Palette.Ink))
        {
            canvas.DrawCircle(p, 8, socket);
        }
        var hot = lit ? Palette.Cream : Palette.Lighten(Palette.Amber, 0.2f);
        using var bulb = Paints.Radial(new SKPoint(p.X - 1.5f, p.Y - 1.5f), 7,
            [hot, Palette.Amber, Palette.Darken(Palette.Orange, lit ? 0.9f : 0.6f)], [0f, 0.5f, 1f]);
        canvas.DrawCircle(p, 6.5f, bulb);
    }

    // A glint of light catching the title's chrome: a four-pointed star with long thin rays and a soft
    // warm glow, which reads right when it flashes for a tenth of a second.
    private static void DrawGlint(SKCanvas canvas)
    {
        var c = new SKPoint(80, 80);
        using (var glow = Paints.Radial(c, 60, [Palette.Alpha(SKColors.White, 0.85f), Palette.Alpha(Palette.Amber, 0.35f), SKColors.Transparent], [0f, 0.35f, 1f]))
        {
            canvas.DrawCircle(c, 60, glow);
        }
        using (var rays = Paints.Stroke(Palette.Alpha(Palette.Cream, 0.9f), 3))
        {
            canvas.DrawLine(c.X - 76, c.Y, c.X + 76, c.Y, rays);
            canvas.DrawLine(c.X, c.Y - 76, c.X, c.Y + 76, rays);
        }
        using (var thin = Paints.Stroke(Palette.Alpha(SKColors.White, 0.6f), 1.5f))
        {
            canvas.DrawLine(c.X - 34, c.Y - 34, c.X + 34, c.Y + 34, thin);
            canvas.DrawLine(c.X - 34, c.Y + 34, c.X + 34, c.Y - 34, thin);
        }
        using var star = Shapes.Star(c.X, c.Y, 4, 40, 7);
        using var core = Paints.Fill(SKColors.White);
        canvas.DrawPath(star, core);
    }
}

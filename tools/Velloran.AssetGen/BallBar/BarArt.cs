/*
 * Draws the ball, its shine, the bar and the bar's end piece, one small PNG for each. Every
 * drawing method works in fixed pixels that match the size given in Write, so the two must change
 * together. Shapes are built up from shadow or body to details, and the ink edge goes on late to
 * cover the rims of the fills. The ball and its shine share a 64 × 64 picture and the centre (32,
 * 32), so they line up when laid over each other.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.BallBar;

/// <summary>The moving parts at 100 pixels a unit: the steel ball and its shine, the chrome bar and its brass end carriages.</summary>
public static class BarArt
{
    private static readonly SKColor Steel = new(170, 178, 190);
    private static readonly SKColor Brass = new(214, 168, 82);

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/ballbar/ball.png", 64, 64, DrawBall);
        writer.Png("sprites/ballbar/ball_shine.png", 64, 64, DrawShine);
        writer.Png("sprites/ballbar/bar.png", 955, 24, DrawBar);
        writer.Png("sprites/ballbar/end_block.png", 72, 72, DrawEnd);
    }

    // The ball turns as it rolls, so its own picture is round all over; the shine is drawn upright on top.
    private static void DrawBall(SKCanvas canvas)
    {
        var c = new SKPoint(32, 32);
        // The shading depends only on the distance from the centre, so turning the picture does
        // not show. The darkest ring is at 0.9 of the radius and the rim is lighter again.
        using (var body = Paints.Radial(c, 30, [Palette.Lighten(Steel, 0.2f), Steel, Palette.Darken(Steel, 0.55f), Palette.Darken(Steel, 0.3f)], [0f, 0.55f, 0.9f, 1f]))
        {
            canvas.DrawCircle(c, 30, body);
        }
        using var edge = Paints.Stroke(Palette.Alpha(Palette.Ink, 0.8f), 2);
        canvas.DrawCircle(c, 30, edge);
    }

    private static void DrawShine(SKCanvas canvas)
    {
        // Clear out to 0.6 × 26 = 15.6 px, so the tint leaves the middle open. Its centre lies 8
        // px below the ball's, which makes the bottom edge, 21 px away, only about half as strong
        // as the full tint.
        using (var reflection = Paints.Radial(new SKPoint(32, 40), 26, [Palette.Alpha(new SKColor(90, 170, 230), 0f), Palette.Alpha(new SKColor(120, 190, 240), 0.35f)], [0.6f, 1f]))
        {
            canvas.DrawCircle(32, 32, 29, reflection);
        }
        using var spot = Paints.Radial(new SKPoint(22, 21), 12, [Palette.Alpha(SKColors.White, 0.95f), Palette.Alpha(SKColors.White, 0f)], null);
        canvas.DrawCircle(22, 21, 12, spot);
    }

    private static void DrawBar(SKCanvas canvas)
    {
        // Uses the whole width, 9.55 units at 100 px a unit, and leaves 4 px free above and below
        // for the outline.
        var rod = new SKRect(0, 4, 955, 20);
        using (var fill = Paints.Vertical(rod.Top, rod.Bottom, Palette.Lighten(Steel, 0.2f), Palette.Darken(Steel, 0.4f)))
        {
            canvas.DrawRoundRect(rod, 8, 8, fill);
        }
        using (var shine = Paints.Stroke(Palette.Alpha(SKColors.White, 0.8f), 2))
        {
            // Stops 8 px short of both ends, the same as the corner radius, so the highlight stays
            // on the straight part of the rod.
            canvas.DrawLine(8, 8, 947, 8, shine);
        }
        using var edge = Paints.Stroke(Palette.Ink, 2);
        canvas.DrawRoundRect(rod, 8, 8, edge);
    }

    private static void DrawEnd(SKCanvas canvas)
    {
        var c = new SKPoint(36, 36);
        using (var shadow = Paints.Blurred(Palette.Alpha(SKColors.Black, 0.6f), 4))
        {
            // Moved 2 px right and 3 px down, away from the light end of the brass gradient at the
            // top left.
            canvas.DrawCircle(c.X + 2, c.Y + 3, 31, shadow);
        }
        using (var body = Paints.Gradient(new SKPoint(6, 6), new SKPoint(66, 66), [Palette.Lighten(Brass, 0.45f), Brass, Palette.Darken(Brass, 0.45f)], null))
        {
            canvas.DrawCircle(c, 31, body);
        }
        using (var ring = Paints.Stroke(Palette.Darken(Brass, 0.4f), 3))
        {
            canvas.DrawCircle(c, 22, ring);
        }
        using (var hub = Paints.Radial(c, 11, [Palette.Lighten(Steel, 0.4f), Palette.Darken(Steel, 0.5f)], null))
        {
            canvas.DrawCircle(c, 11, hub);
        }
        // Drawn last, on the same circle as the body, so it hides the seam between brass and
        // shadow.
        using var edge = Paints.Stroke(Palette.Ink, 3);
        canvas.DrawCircle(c, 31, edge);
    }
}

/*
 * Paints the main menu's backdrop as a stack of layers, back to front. Draw fills the sky down to
 * the horizon, adds nebulas and stars, then runs the floor, hills, horizon glow and vignette
 * steps. Their order matters, because each paints over the last: the hills hide the stars behind
 * them, and the glow covers the seam between sky and floor. The steps share only the canvas and
 * the size and Horizon constants.
 */
using SkiaSharp;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Shell;

/// <summary>
/// The main menu's backdrop: a navy-to-black night sky with scattered stars and soft nebula glows, a
/// neon horizon over low hills, and a faint perspective grid on the floor in the bottom third.
/// </summary>
public static class MenuBackgroundArt
{
    private const int Width = 1080;
    private const int Height = 1920;
    private const float Horizon = 1290;

    public static void Write(AssetWriter writer) =>
        writer.Png("sprites/shell/menu_background.png", Width, Height, Draw, opaque: true);

    private static void Draw(SKCanvas canvas)
    {
        using (var sky = Paints.Gradient(new SKPoint(0, 0), new SKPoint(0, Horizon),
                   [new SKColor(0, 40, 86), new SKColor(2, 20, 48), new SKColor(3, 6, 18), new SKColor(22, 8, 44)],
                   [0f, 0.4f, 0.82f, 1f]))
        {
            canvas.DrawRect(0, 0, Width, Horizon, sky);
        }
        DrawNebula(canvas, 220, 520, 520, Palette.Purple, 0.13f);
        DrawNebula(canvas, 880, 260, 460, new SKColor(30, 110, 220), 0.12f);
        DrawNebula(canvas, 640, 1010, 420, Palette.Purple, 0.09f);
        StarField.Draw(canvas, new SKRect(0, 0, Width, Horizon - 40), 0x5EED_0001UL, 460);
        DrawFloor(canvas);
        DrawHills(canvas);
        DrawHorizonGlow(canvas);
        DrawVignette(canvas);
    }

    private static void DrawNebula(SKCanvas canvas, float x, float y, float r, SKColor color, float alpha)
    {
        using var paint = Paints.Radial(new SKPoint(x, y), r, [Palette.Alpha(color, alpha), Palette.Alpha(color, alpha * 0.4f), SKColors.Transparent], [0f, 0.5f, 1f]);
        canvas.DrawCircle(x, y, r, paint);
    }

    private static void DrawFloor(SKCanvas canvas)
    {
        using (var floor = Paints.Vertical(Horizon, Height, new SKColor(26, 6, 50), new SKColor(2, 2, 8)))
        {
            canvas.DrawRect(0, Horizon, Width, Height - Horizon, floor);
        }
        var floorRect = new SKRect(0, Horizon, Width, Height);
        canvas.Save();
        canvas.ClipRect(floorRect);
        // The separate layer holds only the grid, so the DstIn fade below cuts the grid's alpha
        // and leaves the floor already painted beneath it alone. Of the two Restore calls, the
        // first merges the layer and the second drops the clip.
        canvas.SaveLayer();
        using var grid = BuildGrid();
        Glow.EdgeHalo(canvas, grid, Palette.Alpha(Palette.Purple, 0.8f), 6, 6);
        using (var line = Paints.Stroke(new SKColor(205, 110, 255), 2.5f))
        {
            canvas.DrawPath(grid, line);
        }
        // Fade the grid out toward the horizon so it reads as distance.
        using (var fade = Paints.Gradient(new SKPoint(0, Horizon), new SKPoint(0, Height),
                   [Palette.Alpha(SKColors.White, 0.05f), Palette.Alpha(SKColors.White, 0.35f), Palette.Alpha(SKColors.White, 0.6f)],
                   [0f, 0.35f, 1f]))
        {
            fade.BlendMode = SKBlendMode.DstIn;
            canvas.DrawRect(floorRect, fade);
        }
        canvas.Restore();
        canvas.Restore();
    }

    private static SKPath BuildGrid()
    {
        using var grid = new SKPathBuilder();
        // The rays meet 10 px above the horizon, where the clip in DrawFloor hides them, so they
        // enter the floor already slightly apart.
        var vanish = new SKPoint(Width / 2f, Horizon - 10);
        for (var k = -14; k <= 14; k++)
        {
            grid.MoveTo(vanish);
            grid.LineTo((Width / 2f) + (k * 150f), Height + 40);
        }
        for (var i = 0; ; i++)
        {
            // Dividing by an evenly growing depth squeezes the rows together with distance, as
            // perspective does: i = 0 gives y of about 1926, just below the canvas, i = 1 about
            // 1697 and i = 2 about 1589. The offset never reaches zero, so the 6 px test is what
            // ends the loop.
            var y = Horizon + (700f / (1.1f + (0.62f * i)));
            if (y - Horizon < 6f)
            {
                break;
            }
            grid.MoveTo(0, y);
            grid.LineTo(Width, y);
        }
        return grid.Detach();
    }

    private static void DrawHills(SKCanvas canvas)
    {
        var rng = new Rng(0x4111_5EEDUL);
        var ridge = new List<SKPoint>();
        for (var x = 0f; x <= Width; x += 36f)
        {
            // The terms add up to at most 38 + 34 + 22 + 6 = 100 px, which matches the fill
            // gradient's start at Horizon - 100; change them together.
            var height = 38f + (34f * MathF.Sin(x * 0.006f)) + (22f * MathF.Sin((x * 0.017f) + 1.3f)) + rng.Range(-6, 6);
            ridge.Add(new SKPoint(x, Horizon - height));
        }
        using var hills = Shapes.Polygon([new SKPoint(0, Horizon), .. ridge, new SKPoint(Width, Horizon)]);
        using var ridgeLine = Shapes.Polyline(ridge);
        using var fill = Paints.Vertical(Horizon - 100, Horizon, new SKColor(10, 10, 34), new SKColor(22, 8, 46));
        canvas.DrawPath(hills, fill);
        using var rim = Paints.Stroke(Palette.Alpha(Palette.Purple, 0.55f), 2);
        canvas.DrawPath(ridgeLine, rim);
    }

    private static void DrawHorizonGlow(SKCanvas canvas)
    {
        // Both blurred bars run 40 px past the canvas at each side, so their faded ends fall out
        // of view.
        using (var haze = Paints.Blurred(Palette.Alpha(Palette.Purple, 0.45f), 26))
        {
            canvas.DrawRect(-40, Horizon - 14, Width + 80, 28, haze);
        }
        using (var warm = Paints.Blurred(Palette.Alpha(Palette.Orange, 0.35f), 10))
        {
            canvas.DrawRect(-40, Horizon - 4, Width + 80, 8, warm);
        }
        using var line = Paints.Fill(new SKColor(255, 170, 120));
        canvas.DrawRect(0, Horizon - 1.5f, Width, 3, line);
    }

    private static void DrawVignette(SKCanvas canvas)
    {
        // The centre is (540, 864) and the radius 1440, so darkening starts 864 px out and reaches
        // an alpha of about 0.25 at the bottom corners, 1186 px away.
        using var vignette = Paints.Radial(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.75f,
            [SKColors.Transparent, SKColors.Transparent, Palette.Alpha(SKColors.Black, 0.45f)], [0f, 0.6f, 1f]);
        canvas.DrawRect(0, 0, Width, Height, vignette);
    }
}

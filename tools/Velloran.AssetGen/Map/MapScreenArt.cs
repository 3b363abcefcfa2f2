using SkiaSharp;
using Velloran.AssetGen.Buttons;
using Velloran.AssetGen.Drawing;

namespace Velloran.AssetGen.Map;

/// <summary>
/// The map screen around the plans: a blueprint-dark ground, the neon frame of the plan's window (in four
/// edge strips, so nothing is drawn over the plan), and the floor buttons, drawn pale so the screen's
/// button colours tint them (the chosen floor darker).
/// </summary>
public static class MapScreenArt
{
    public const int FrameWidth = 1060;
    public const int FrameHeight = 1400;

    /// <summary>How deep each of the frame's four strips reaches in from the frame's outer edge.</summary>
    public const int FrameEdge = 40;

    public static void Write(AssetWriter writer)
    {
        writer.Png("sprites/map/map_background.png", 540, 960, DrawBackground, opaque: true);
        const int side = FrameHeight - (2 * FrameEdge);
        writer.Png("sprites/map/map_frame_top.png", FrameWidth, FrameEdge, DrawFrame);
        writer.Png("sprites/map/map_frame_bottom.png", FrameWidth, FrameEdge, c => Shifted(c, 0, FrameHeight - FrameEdge));
        writer.Png("sprites/map/map_frame_left.png", FrameEdge, side, c => Shifted(c, 0, FrameEdge));
        writer.Png("sprites/map/map_frame_right.png", FrameEdge, side, c => Shifted(c, FrameWidth - FrameEdge, FrameEdge));
        writer.Png("sprites/map/floor_button.png", 250, 150, c => DrawFloorButton(c, pressed: false));
        writer.Png("sprites/map/floor_button_pressed.png", 250, 150, c => DrawFloorButton(c, pressed: true));
    }

    private static void DrawBackground(SKCanvas canvas)
    {
        using (var ground = Paints.Gradient(new SKPoint(0, 0), new SKPoint(0, 960), [new SKColor(4, 26, 60), new SKColor(3, 10, 28), new SKColor(10, 6, 30)], [0f, 0.6f, 1f]))
        {
            canvas.DrawRect(0, 0, 540, 960, ground);
        }
        using var line = Paints.Stroke(Palette.Alpha(PlanInk.Grid, 0.35f), 1);
        for (var x = 10f; x < 540; x += 30)
        {
            canvas.DrawLine(x, 0, x, 960, line);
        }
        for (var y = 10f; y < 960; y += 30)
        {
            canvas.DrawLine(0, y, 540, y, line);
        }
        using var vignette = Paints.Radial(new SKPoint(270, 480), 620, [SKColors.Transparent, Palette.Alpha(SKColors.Black, 0.55f)], [0.55f, 1f]);
        canvas.DrawRect(0, 0, 540, 960, vignette);
    }

    // One strip of the whole frame: the frame drawn with the strip's corner at the picture's origin.
    private static void Shifted(SKCanvas canvas, float x, float y)
    {
        canvas.Translate(-x, -y);
        DrawFrame(canvas);
    }

    private static void DrawFrame(SKCanvas canvas)
    {
        var r = new SKRect(12, 12, FrameWidth - 12, FrameHeight - 12);
        using var path = Shapes.RoundRect(r, 18);
        Glow.Tube(canvas, path, Palette.Amber, 5);
        using var inner = Paints.Stroke(Palette.Alpha(Palette.Purple, 0.6f), 2);
        canvas.DrawRoundRect(new SKRect(r.Left + 9, r.Top + 9, r.Right - 9, r.Bottom - 9), 12, 12, inner);
        using var bolt = Paints.Fill(Palette.Lighten(Palette.Amber, 0.5f));
        foreach (var (x, y) in new[] { (r.Left, r.Top), (r.Right, r.Top), (r.Left, r.Bottom), (r.Right, r.Bottom) })
        {
            canvas.DrawCircle(x + (x < FrameWidth / 2 ? 20 : -20), y + (y < FrameHeight / 2 ? 20 : -20), 5, bolt);
        }
    }

    private static void DrawFloorButton(SKCanvas canvas, bool pressed)
    {
        var style = new ButtonStyle(new SKColor(250, 246, 240), null, 30, 12);
        ChunkyButton.Draw(canvas, new SKRect(10, 8, 240, 140), style, pressed);
    }
}

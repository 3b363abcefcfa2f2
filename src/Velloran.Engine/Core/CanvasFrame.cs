using System.Numerics;

namespace Velloran.Engine.Core;

/// <summary>
/// Where the canvas sits in the window: its scale and the letterbox margins. Converts between canvas
/// pixels (origin bottom-left), screen positions (window pixels, origin bottom-left) and window pixels
/// (origin top-left, as the backend draws).
/// </summary>
public readonly record struct CanvasFrame(float Scale, float OffsetX, float OffsetY, float WindowHeight)
{
    /// <summary>The canvas size in canvas pixels: portrait 1080 × 1920, whatever the window.</summary>
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static CanvasFrame For(ScreenInfo screen)
    {
        var scale = MathF.Min(screen.Width / CanvasWidth, screen.Height / CanvasHeight);
        return new CanvasFrame(scale, (screen.Width - CanvasWidth * scale) / 2, (screen.Height - CanvasHeight * scale) / 2, screen.Height);
    }

    public Vector2 CanvasToWindow(Vector2 p) => new(OffsetX + p.X * Scale, WindowHeight - (OffsetY + p.Y * Scale));

    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    /// <summary>The canvas area in screen coordinates (origin bottom-left).</summary>
    public (Vector2 Min, Vector2 Size) ScreenArea => (new Vector2(OffsetX, OffsetY), new Vector2(CanvasWidth * Scale, CanvasHeight * Scale));
}

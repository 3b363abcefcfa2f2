using System.Numerics;
using Velloran.Engine.Hosting;

namespace Velloran.Engine.Ui;

/// <summary>
/// Where the canvas sits in the window: its scale and the letterbox margins. Converts between canvas
/// pixels (origin bottom-left), screen positions (window pixels, origin bottom-left) and window pixels
/// (origin top-left, as the backend draws).
/// </summary>
public readonly record struct CanvasFrame(float Scale, float OffsetX, float OffsetY, float WindowHeight)
{
    public static CanvasFrame For(ScreenInfo screen)
    {
        var scale = MathF.Min(screen.Width / Canvas.Width, screen.Height / Canvas.Height);
        return new CanvasFrame(scale, (screen.Width - Canvas.Width * scale) / 2, (screen.Height - Canvas.Height * scale) / 2, screen.Height);
    }

    public Vector2 CanvasToWindow(Vector2 p) => new(OffsetX + p.X * Scale, WindowHeight - (OffsetY + p.Y * Scale));

    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    /// <summary>The canvas area in screen coordinates (origin bottom-left).</summary>
    public (Vector2 Min, Vector2 Size) ScreenArea => (new Vector2(OffsetX, OffsetY), new Vector2(Canvas.Width * Scale, Canvas.Height * Scale));
}

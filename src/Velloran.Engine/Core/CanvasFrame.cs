using System.Numerics;

namespace Velloran.Engine.Core;

/// <summary>
/// How the canvas fills the window. The canvas always holds the 1080 × 1920 reference area and grows in
/// the other direction to the window's shape (a 16:9 window gives 3413 × 1920, a 9:16 one 1080 × 1920), so
/// it covers the whole window at one uniform <see cref="Scale"/>. Converts between canvas pixels (origin
/// bottom-left), screen positions (window pixels, origin bottom-left) and window pixels (origin top-left,
/// as the backend draws).
/// </summary>
public readonly record struct CanvasFrame(float Scale, float OffsetX, float OffsetY, float WindowHeight, float Width, float Height)
{
    /// <summary>The reference size in canvas pixels: the canvas is never smaller in either direction.</summary>
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static CanvasFrame For(ScreenInfo screen)
    {
        var windowWidth = Math.Max(1, screen.Width);
        var windowHeight = Math.Max(1, screen.Height);
        var scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        // The direction that fits the reference keeps it exactly (no rounding drift); the other grows.
        var fitsWidth = windowWidth / ReferenceWidth <= windowHeight / ReferenceHeight;
        var width = fitsWidth ? ReferenceWidth : windowWidth / scale;
        var height = fitsWidth ? windowHeight / scale : ReferenceHeight;
        return new CanvasFrame(scale, 0, 0, screen.Height, width, height);
    }

    /// <summary>The canvas size in canvas pixels.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the window's shape differs from the reference shape, so the reference area has margins beside it.</summary>
    public bool ExceedsReference => Width > ReferenceWidth + 0.5f || Height > ReferenceHeight + 0.5f;

    public Vector2 CanvasToWindow(Vector2 p) => new(OffsetX + p.X * Scale, WindowHeight - (OffsetY + p.Y * Scale));

    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    /// <summary>The canvas area in screen coordinates (origin bottom-left): the whole window.</summary>
    public (Vector2 Min, Vector2 Size) ScreenArea => (new Vector2(OffsetX, OffsetY), new Vector2(Width * Scale, Height * Scale));
}

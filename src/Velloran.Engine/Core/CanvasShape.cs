using System.Numerics;

namespace Velloran.Engine.Core;

/// <summary>
/// The canvas the interface lays out in this frame, as <see cref="CanvasFrame"/> derives it from the
/// window: at least 1080 × 1920 canvas pixels, grown to the window's shape. Screens read it through
/// <c>EngineContext.Canvas</c> to choose their layout:
/// <list type="bullet">
/// <item><see cref="IsWide"/> (aspect 4:3 or wider) is the one rule for "use the wide layout".</item>
/// <item><see cref="Version"/> changes whenever the size does. A screen keeps the version it laid out for
/// and, when it opens and in its per-frame step, lays out again if the version differs. The host copies
/// the window size in before the frame runs and draws after every per-frame step, so a screen that does
/// this is never drawn in a stale layout; anchored rectangles stretch by themselves.</item>
/// </list>
/// </summary>
public sealed class CanvasShape(ScreenInfo screen)
{
    /// <summary>Width over height from which a canvas counts as wide.</summary>
    public const float WideAspect = 4f / 3f;

    private int lastWidth = -1;
    private int lastHeight = -1;
    private CanvasFrame frame;
    private int version;

    /// <summary>This frame's scale and size, recomputed when the window size has changed.</summary>
    public CanvasFrame Frame
    {
        get
        {
            Refresh();
            return frame;
        }
    }

    public float Width => Frame.Width;
    public float Height => Frame.Height;
    public Vector2 Size => Frame.Size;

    /// <summary>True when the canvas is at least 4:3 wide: the screens then use their wide layouts.</summary>
    public bool IsWide => IsWideSize(Frame.Size);

    /// <summary>Counts changes of the canvas size; compare it with the one a layout was made for.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    /// <summary>The wide rule for a given canvas size (layout code that plans for a size before it is live).</summary>
    public static bool IsWideSize(Vector2 size) => size.X >= size.Y * WideAspect - 0.5f;

    private void Refresh()
    {
        if (screen.Width == lastWidth && screen.Height == lastHeight)
            return;
        var next = CanvasFrame.For(screen);
        if (lastWidth >= 0 && next.Size != frame.Size)
            version++;
        (lastWidth, lastHeight, frame) = (screen.Width, screen.Height, next);
    }
}

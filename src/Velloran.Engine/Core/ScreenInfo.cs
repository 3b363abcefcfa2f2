namespace Velloran.Engine.Core;

/// <summary>The window's size in pixels, kept current by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Aspect => Height == 0 ? 0 : (float)Width / Height;
}

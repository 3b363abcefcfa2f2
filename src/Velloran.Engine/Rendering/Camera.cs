using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its position
/// across the 1920-pixel reference height of the canvas, centred in the window (a wider or taller canvas
/// shows more of the world, at the same canvas pixels per world unit), and draws the world elements under <see cref="DrawRoot"/> (its own
/// object's parent unless set). Cameras draw before every canvas, lowest <see cref="Depth"/> first.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public int Depth { get; set; }
    public Color? Background { get; set; }
    public SceneObject? DrawRoot { get; set; }

    internal SceneObject Root => DrawRoot ?? SceneObject.Parent ?? SceneObject;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            return UnitScale(CanvasFrame.For(Engine.Screen));
        }
    }

    /// <summary>Width over height of what the camera shows: the canvas's.</summary>
    public float Aspect => Engine.Canvas.Width / Engine.Canvas.Height;

    private float UnitScale(in CanvasFrame frame) => frame.Scale * CanvasFrame.ReferenceHeight / (2 * OrthographicSize);

    /// <summary>World point to screen position (window pixels, origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var frame = CanvasFrame.For(Engine.Screen);
        var (min, size) = frame.ScreenArea;
        var p = SceneObject.Transform.Position;
        var scale = UnitScale(frame);
        return min + size / 2 + (world - new Vector2(p.X, p.Y)) * scale;
    }

    /// <summary>Screen position (origin bottom-left) to world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var frame = CanvasFrame.For(Engine.Screen);
        var (min, size) = frame.ScreenArea;
        var p = SceneObject.Transform.Position;
        var scale = UnitScale(frame);
        return new Vector2(p.X, p.Y) + (screen - min - size / 2) / scale;
    }

    /// <summary>World point to window pixels (origin top-left), for drawing.</summary>
    public Vector2 WorldToWindow(Vector2 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, Engine.Screen.Height - s.Y);
    }
}

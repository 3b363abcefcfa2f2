using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its position
/// in the canvas area of the window, and draws the world elements under <see cref="DrawRoot"/> (its own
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
            var (_, size) = CanvasFrame.For(Engine.Screen).ScreenArea;
            return size.Y / (2 * OrthographicSize);
        }
    }

    public float Aspect => Canvas.Width / Canvas.Height;

    /// <summary>World point to screen position (window pixels, origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var (min, size) = CanvasFrame.For(Engine.Screen).ScreenArea;
        var p = SceneObject.Transform.Position;
        var scale = size.Y / (2 * OrthographicSize);
        return min + size / 2 + (world - new Vector2(p.X, p.Y)) * scale;
    }

    /// <summary>Screen position (origin bottom-left) to world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (min, size) = CanvasFrame.For(Engine.Screen).ScreenArea;
        var p = SceneObject.Transform.Position;
        var scale = size.Y / (2 * OrthographicSize);
        return new Vector2(p.X, p.Y) + (screen - min - size / 2) / scale;
    }

    /// <summary>World point to window pixels (origin top-left), for drawing.</summary>
    public Vector2 WorldToWindow(Vector2 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, Engine.Screen.Height - s.Y);
    }
}

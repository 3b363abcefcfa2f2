using System.Numerics;

namespace Velloran.Engine.Graphics;

/// <summary>
/// The frame's drawing, back to front, built by the engine and consumed by the backend. It reuses its
/// storage from frame to frame, so building a frame allocates nothing in steady state.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private readonly Stack<RectF> clips = new();

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    /// <summary>The clip rectangle in force, or none.</summary>
    public RectF? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public void Clear()
    {
        Count = 0;
        clips.Clear();
    }

    public void Quad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (color.A <= 0)
            return;
        ref var c = ref Next();
        c.Kind = DrawCommandKind.Quad;
        c.Texture = texture;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.UvMin = uvMin;
        c.UvMax = uvMax;
        c.Color = color;
    }

    /// <summary>An upright rectangle, given its top-left corner and size in window pixels.</summary>
    public void Rect(Texture? texture, float x, float y, float w, float h, Vector2 uvMin, Vector2 uvMax, Color color) =>
        Quad(texture, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), uvMin, uvMax, color);

    /// <summary>Starts clipping to a window rectangle (intersected with the clip already in force).</summary>
    public void PushClip(RectF rect)
    {
        if (clips.Count > 0)
            rect = rect.Intersect(clips.Peek());
        clips.Push(rect);
        ref var c = ref Next();
        c.Kind = DrawCommandKind.PushClip;
        c.Texture = null;
        c.Clip = rect;
    }

    public void PopClip()
    {
        clips.Pop();
        ref var c = ref Next();
        c.Kind = DrawCommandKind.PopClip;
        c.Texture = null;
        c.Clip = clips.Count > 0 ? clips.Peek() : default;
    }

    private ref DrawCommand Next()
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}

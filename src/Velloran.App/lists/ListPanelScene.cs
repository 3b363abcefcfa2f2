using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// What the schedule and sponsors panels' scenes share: a canvas of their own (built before the menu's, so
/// the top bar draws over it), the panel with its ground, and the list area: a framed viewport
/// (<c>moreGamesHolder</c>) clipping the scrolled content, the scrollbar in a gutter down its right edge
/// (so it never covers a row's text) and the status.
/// </summary>
internal static class ListPanelScene
{
    public static readonly Color Cream = Color.FromBytes(255, 246, 222);

    /// <summary>Width kept free for the scrollbar at the list's right edge (the widest bar is 60).</summary>
    private const float Gutter = 64f;

    /// <summary>The built list area's parts, for the panel script's fields.</summary>
    internal sealed record ListArea(SceneObject Holder, SceneObject Content, SceneObject Scrollbar, SceneObject Status, SceneObject StatusText);

    /// <summary>A canvas root and the panel filling it, shown (its script hides it at first run).</summary>
    public static SceneObject Panel(Scene scene, string name)
    {
        var canvas = scene.AddRoot(new SceneObject(name + "Canvas"));
        canvas.AddComponent(new Canvas { SortOrder = CanvasOrder.Screens });
        var panel = SceneKit.Fill(name + "Panel", canvas);
        var ground = SceneKit.Sprite(scene.Context, "sprites/lists/panel_background.png");
        // Keeping its shape on any canvas: a wide one shows the picture's middle band.
        SceneKit.Image(panel, ground, SceneKit.Night, raycast: true).CoverAspect = true;
        // A window wider or taller than the canvas shows the same ground beside the panel.
        panel.AddComponent(new WindowBackdrop { Sprite = ground, Color = SceneKit.Surround });
        return panel;
    }

    /// <summary>
    /// The list area between <paramref name="bottom"/> and <paramref name="top"/> (canvas pixels). The
    /// content's anchors are given: the schedule's fill the viewport, the sponsors' sit on its top edge.
    /// </summary>
    public static ListArea Build(SceneObject panel, float bottom, float top, Vector2 contentAnchorMin, Font? font)
    {
        const float width = 1040f;
        var height = top - bottom;
        var centre = new Vector2(0, bottom + height / 2);
        var area = SceneKit.Ui("ListArea", panel, new Vector2(0.5f, 0), centre, new Vector2(width, height));
        Frame(area, 4);
        var scroll = area.AddComponent(new ScrollView { KeyboardScroll = true });

        var rows = new SceneObject("Rows", area);
        rows.AddComponent(new LayoutRect()).Stretch(right: Gutter);
        var holder = SceneKit.Fill("Holder", rows);
        holder.AddComponent(new RectMask());
        // A raycast ground, so presses between and beside rows still reach the scroll view (and the gutter's own).
        SceneKit.Image(holder, null, SceneKit.Night, raycast: true);
        var content = new SceneObject("Content", holder);
        var contentRect = content.AddComponent(new LayoutRect { AnchorMin = contentAnchorMin, AnchorMax = Vector2.One });
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.OffsetMin = Vector2.Zero;
        contentRect.OffsetMax = Vector2.Zero;

        var bar = new SceneObject("Scrollbar", area);
        bar.AddComponent(new LayoutRect { AnchorMin = new Vector2(1, 0), AnchorMax = Vector2.One });
        SceneKit.Image(bar, null, SceneKit.Night, raycast: true);
        var handle = new SceneObject("Handle", bar);
        var handleRect = handle.AddComponent(new LayoutRect());
        handleRect.Stretch(10, 6, 10, 6);
        SceneKit.Image(handle, null, SceneKit.Amber, raycast: true);
        var scrollbar = bar.AddComponent(new Scrollbar { Handle = handleRect });
        bar.AddComponent(new ScrollbarHandleFade { content = content });

        scroll.Viewport = holder.GetRequiredComponent<LayoutRect>();
        scroll.Content = contentRect;
        scroll.VerticalScrollbar = scrollbar;

        var status = SceneKit.Ui("Status", area, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 200));
        var statusText = SceneKit.Ui("StatusText", status, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 200));
        SceneKit.Text(statusText, "Loading...", font, 80, TextAnchor.MiddleCenter, SceneKit.Amber);
        return new ListArea(holder, content, bar, status, statusText);
    }

    // A thin amber frame just outside the list: four edges, so nothing is drawn twice under the rows.
    private static void Frame(SceneObject area, float thickness)
    {
        (string Name, Vector2 Min, Vector2 Max, Vector2 OffsetMin, Vector2 OffsetMax)[] edges =
        [
            ("FrameTop", new(0, 1), new(1, 1), new(-thickness, 0), new(thickness, thickness)),
            ("FrameBottom", new(0, 0), new(1, 0), new(-thickness, -thickness), new(thickness, 0)),
            ("FrameLeft", new(0, 0), new(0, 1), new(-thickness, 0), new(0, 0)),
            ("FrameRight", new(1, 0), new(1, 1), new(0, 0), new(thickness, 0)),
        ];
        foreach (var (name, min, max, offsetMin, offsetMax) in edges)
        {
            var edge = new SceneObject(name, area);
            var rect = edge.AddComponent(new LayoutRect { AnchorMin = min, AnchorMax = max });
            rect.OffsetMin = offsetMin;
            rect.OffsetMax = offsetMax;
            SceneKit.Image(edge, null, SceneKit.Amber);
        }
    }

    /// <summary>A line of text placed by its centre.</summary>
    public static TextElement Caption(SceneObject parent, string name, string text, float y, Vector2 size, int fontSize, Color color, Font? font)
    {
        var o = SceneKit.Ui(name, parent, new Vector2(0.5f, 0), new Vector2(0, y), size);
        return SceneKit.Text(o, text, font, fontSize, TextAnchor.MiddleCenter, color, bestFit: true);
    }
}

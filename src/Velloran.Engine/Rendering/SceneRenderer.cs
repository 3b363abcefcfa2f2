using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Rendering;

/// <summary>
/// Builds the frame's drawing: each shown camera's world elements (by depth, then sorting order, then scene
/// order), then each shown canvas's elements in tree order, clipped under masks.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly List<Camera> cameras = [];
    private readonly List<WindowBackdrop> backdrops = [];
    private readonly List<IWorldDrawable> world = [];
    private readonly CanvasList canvases = new();

    public void Build(Scene scene, ScreenInfo screen, DrawList list)
    {
        list.Clear();
        cameras.Clear();
        backdrops.Clear();
        // Index loops throughout: foreach over the read-only list views would allocate an enumerator each frame.
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(cameras);
            roots[i].GetComponentsInChildren(backdrops);
        }
        DrawBackdrop(screen, list);
        StableSort(cameras, static c => c.Depth);
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled)
                continue;
            if (camera.Background is { } bg)
            {
                var frame = CanvasFrame.For(screen);
                var (min, size) = frame.ScreenArea;
                list.Rect(null, min.X, screen.Height - min.Y - size.Y, size.X, size.Y, default, default, bg);
            }
            world.Clear();
            camera.Root.GetComponentsInChildren(world);
            StableSort(world, static w => w.SortingOrder);
            foreach (var w in world)
                if (w is Component { IsActiveAndEnabled: true })
                    w.Draw(list, camera);
        }

        var canvasFrame = CanvasFrame.For(screen);
        canvases.Collect(scene);
        var items = canvases.Items;
        for (var i = 0; i < items.Count; i++)
            DrawTree(items[i].SceneObject, list, canvasFrame);
    }

    // The last shown backdrop fills the window under everything when the window's shape differs from the
    // reference shape, so a screen that keeps a reference-sized column has its ground continue beside it.
    private void DrawBackdrop(ScreenInfo screen, DrawList list)
    {
        WindowBackdrop? shown = null;
        for (var i = 0; i < backdrops.Count; i++)
            if (backdrops[i].IsActiveAndEnabled)
                shown = backdrops[i];
        var frame = CanvasFrame.For(screen);
        if (shown is null || !frame.ExceedsReference)
            return;
        float width = screen.Width, height = screen.Height;
        if (shown.Sprite is not { } sprite)
        {
            list.Rect(null, 0, 0, width, height, default, default, shown.Color);
            return;
        }
        var (uvMin, uvMax) = sprite.Uv;
        var (w, h) = (sprite.Rect.Width, sprite.Rect.Height);
        if (shown.Fit == BackdropFit.Cover)
        {
            var scale = MathF.Max(width / w, height / h);
            list.Rect(sprite.Texture, (width - w * scale) / 2, (height - h * scale) / 2, w * scale, h * scale, uvMin, uvMax, shown.Color);
            return;
        }
        var tile = MathF.Max(8f, shown.TileSize * frame.Scale);
        var startX = frame.OffsetX - MathF.Ceiling(frame.OffsetX / tile) * tile;
        var startY = frame.OffsetY - MathF.Ceiling(frame.OffsetY / tile) * tile;
        for (var y = startY; y < height; y += tile)
            for (var x = startX; x < width; x += tile)
                list.Rect(sprite.Texture, x, y, tile, tile, uvMin, uvMax, shown.Color);
    }

    // Inside a mask, a subtree whose rectangle lies wholly outside the clip is not drawn at all (a long
    // scrolled list lays out and draws only the rows in view); one wholly inside needs no more tests.
    private static void DrawTree(SceneObject o, DrawList list, in CanvasFrame frame, RectF? cull = null)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        if (cull is { } clip && o.GetComponent<LayoutRect>() is { } rect)
        {
            var bounds = rect.CanvasBounds;
            if (!Overlaps(bounds, clip))
                return;
            if (Contains(clip, bounds))
                cull = null;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ICanvasDrawable d and Component { Enabled: true })
                d.Draw(list, frame);
        var mask = o.GetComponent<RectMask>() is not null ? o.GetComponent<LayoutRect>() : null;
        if (mask is not null)
        {
            var b = mask.CanvasBounds;
            var tl = frame.CanvasToWindow(new System.Numerics.Vector2(b.X, b.YMax));
            list.PushClip(new RectF(tl.X, tl.Y, b.Width * frame.Scale, b.Height * frame.Scale));
            cull = cull is { } outer ? b.Intersect(outer) : b;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(children[i], list, frame, cull);
        if (mask is not null)
            list.PopClip();
    }

    // Rectangles that only touch, or overlap by a rounding sliver, do not count: nothing of them would show.
    private const float Sliver = 0.01f;

    private static bool Overlaps(RectF a, RectF b) =>
        a.X < b.XMax - Sliver && b.X < a.XMax - Sliver && a.Y < b.YMax - Sliver && b.Y < a.YMax - Sliver;

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

    private static void StableSort<T>(List<T> items, Func<T, int> key)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var x = items[i];
            var k = key(x);
            var j = i - 1;
            while (j >= 0 && key(items[j]) > k)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}

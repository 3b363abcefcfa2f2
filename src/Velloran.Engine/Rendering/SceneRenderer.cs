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
    private readonly List<IWorldDrawable> world = [];
    private readonly CanvasList canvases = new();

    public void Build(Scene scene, ScreenInfo screen, DrawList list)
    {
        list.Clear();
        cameras.Clear();
        // Index loops throughout: foreach over the read-only list views would allocate an enumerator each frame.
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            roots[i].GetComponentsInChildren(cameras);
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

    private static void DrawTree(SceneObject o, DrawList list, in CanvasFrame frame)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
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
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(children[i], list, frame);
        if (mask is not null)
            list.PopClip();
    }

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

/*
 * Compares two measures of the space round the plan as the plan moves. Uncovered works out the
 * area of the window that the plan leaves free, and Drawn adds up what the ground put in the
 * frame's draw list. They must agree within one square canvas unit, so ground drawn under the plan
 * fails as much as a gap. The last step pushes the plan right out and expects the whole window
 * filled.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Graphics;

namespace Velloran.App.Tests.Map;

public sealed class MapVoidTests
{
    [Fact]
    public async Task The_plans_window_ground_fills_only_what_the_plan_leaves_uncovered()
    {
        var map = new MapHost();
        var ground = map.App.Find("MapVoid").GetRequiredComponent<MapVoid>();
        var view = ground.Rect.CanvasBounds;

        Assert.True(await map.App.Host.RunUntilAsync(() => map.App.Menu.mapFloors!.ShownFloor == 1), "the plan never showed");

        // Centred at 1× the plan covers the window but for slivers at its sides.
        Assert.Equal(Uncovered(map, view), Drawn(map, ground), 1f);
        Assert.True(Drawn(map, ground) < 0.01f * view.Width * view.Height);

        map.Zoom(2);
        map.Plan.AnchoredPosition = new Vector2(900, -700);
        Assert.Equal(Uncovered(map, view), Drawn(map, ground), 1f);
        Assert.True(Drawn(map, ground) > 0.2f * view.Width * view.Height);

        map.Plan.AnchoredPosition = new Vector2(5000, 0);
        Assert.Equal(view.Width * view.Height, Drawn(map, ground), 1f);
    }

    private static float Uncovered(MapHost map, RectF view)
    {
        var p = map.Plan.CanvasBounds.Intersect(view);
        return view.Width * view.Height - p.Width * p.Height;
    }

    // The canvas area of this frame's plain quads in the ground's colour.
    private static float Drawn(MapHost map, MapVoid ground)
    {
        // The draw list is refreshed by a frame. Uncovered was read before it, so that frame must
        // leave the plan where the test put it.
        map.App.Host.RunFrame();
        var scale = Velloran.Engine.Core.CanvasFrame.For(map.App.Host.Context.Screen).Scale;
        var area = 0f;
        foreach (var c in map.App.Host.Loop.DrawList.Commands)
            if (c.Kind == DrawCommandKind.Quad && c.Texture is null && c.Color == ground.Color)
                area += (c.P1.X - c.P0.X) * (c.P3.Y - c.P0.Y);
        // Brings screen pixels back to canvas units: at scale 2, a quad of 200 by 100 gives 20000
        // / 4 = 5000.
        return area / (scale * scale);
    }
}

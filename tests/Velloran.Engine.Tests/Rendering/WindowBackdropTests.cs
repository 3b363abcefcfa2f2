/*
 * Checks how a WindowBackdrop fills the window area that the canvas leaves free. Tests put
 * backdrops in a TestScene through Add, then call Frame, which sets the screen size, runs one
 * frame and returns that frame's draw commands. The checks read those commands as quads, with P0
 * and P2 as opposite corners in window pixels. No canvas content is added, so an empty command
 * list means that no backdrop was drawn.
 */
using Velloran.Engine.Graphics;
using Velloran.Engine.Rendering;

namespace Velloran.Engine.Tests.Rendering;

/// <summary>The picture a window of another shape than the canvas shows beside it.</summary>
public sealed class WindowBackdropTests
{
    private readonly TestScene t = new();

    private static Sprite Picture(int w, int h) => new("p", Texture.Solid("p", w, h, Color.White));

    private WindowBackdrop Add(string name, Color color, bool active = true, Sprite? sprite = null, BackdropFit fit = BackdropFit.Cover) =>
        t.Root(name, active).AddComponent(new WindowBackdrop { Color = color, Sprite = sprite, Fit = fit, TileSize = 256 });

    /// <summary>
    /// The size is set before the frame runs because the backdrop is laid out from it, and ToArray
    /// keeps the commands apart from the list that a later frame uses.
    /// </summary>
    private DrawCommand[] Frame(int width, int height)
    {
        t.Engine.Screen.Width = width;
        t.Engine.Screen.Height = height;
        t.Host.RunFrame();
        return t.Host.Loop.DrawList.Commands.ToArray();
    }

    /// <summary>
    /// Both sizes without a backdrop are 9:16. 1200x700 is wider than that and 540x1400 is taller,
    /// so one leaves margins at the sides and the other above and below.
    /// </summary>
    [Theory]
    [InlineData(1200, 700, true)]
    [InlineData(540, 1400, true)]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    public void A_window_with_margins_beside_the_canvas_gets_the_backdrop_first_and_one_that_fits_gets_none(int width, int height, bool drawn)
    {
        var color = new Color(0.5f, 0.2f, 0.1f);
        Add("Backdrop", color, sprite: Picture(100, 200));

        var commands = Frame(width, height);

        Assert.Equal(drawn, commands.Length > 0);
        if (!drawn)
            return;
        var c = commands[0];
        Assert.Equal(color, c.Color);
        // Cover keeps the picture's 1:2 aspect and reaches every window edge.
        Assert.True(c.P0.X <= 0 && c.P0.Y <= 0 && c.P2.X >= width && c.P2.Y >= height);
        // The 100x200 picture must stay twice as high as wide: covering a width of 1200 takes a
        // height of 2400, well past the window's 700.
        Assert.Equal(2 * (c.P2.X - c.P0.X), c.P2.Y - c.P0.Y, 2);
    }

    [Fact]
    public void The_last_shown_backdrop_in_scene_order_wins_and_a_hidden_one_draws_nothing()
    {
        var first = new Color(1, 0, 0);
        var second = new Color(0, 1, 0);
        Add("First", first);
        var later = Add("Second", second);
        Add("Hidden", new Color(0, 0, 1), active: false);

        Assert.Equal(second, Frame(1200, 700)[0].Color);
        later.SceneObject.SetActive(false);
        Assert.Equal(first, Frame(1200, 700)[0].Color);
    }

    [Fact]
    public void Tiles_cover_the_window_and_line_up_with_the_canvas_left_edge()
    {
        Add("Water", Color.White, sprite: Picture(64, 64), fit: BackdropFit.Tile);

        var tiles = Frame(1200, 700);
        var frame = Core.CanvasFrame.For(t.Engine.Screen);
        // TileSize is in canvas units, so the frame's scale turns 256 into window pixels.
        var size = 256 * frame.Scale;

        Assert.All(tiles, q => Assert.Equal(size, q.P2.X - q.P0.X, 3));
        // One tile must start at the canvas's left edge, not merely at the window's.
        Assert.Contains(tiles, q => MathF.Abs(q.P0.X - frame.OffsetX) < 0.01f);
        Assert.True(tiles.Min(q => q.P0.X) <= 0 && tiles.Max(q => q.P2.X) >= 1200);
        Assert.True(tiles.Min(q => q.P0.Y) <= 0 && tiles.Max(q => q.P2.Y) >= 700);
    }
}

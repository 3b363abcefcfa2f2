using System.Numerics;
using Raylib_cs;
using Velloran.Desktop.Backend;
using Velloran.Engine.Graphics;
using Color = Velloran.Engine.Graphics.Color;

namespace Velloran.WindowTests.Backend;

/// <summary>
/// Draws a known draw list in a real 200 × 200 window and reads the pixels back: quad corners, texture
/// orientation and coordinates, tints, clips, turned and mirrored quads, mipmaps for a shrunk texture, and a
/// re-upload after a change.
/// </summary>
public sealed class RaylibRendererTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Yellow = new(1, 1, 0);
    private static readonly Color Magenta = new(1, 0, 1);
    private static readonly Color Cyan = new(0, 1, 1);

    [Fact]
    public void The_draw_list_reaches_the_window_as_drawn()
    {
        Display.Require();
        // Texture rows run from the top: red, green over blue, white.
        var texture = new Texture("quadrants", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        var list = new DrawList();
        list.Rect(null, 0, 0, 50, 50, default, default, Red);
        list.Rect(texture, 100, 0, 100, 100, Vector2.Zero, Vector2.One, Color.White);
        // Only the lower-right texel, tinted yellow.
        list.Rect(texture, 0, 60, 40, 30, new Vector2(0.5f, 0.5f), Vector2.One, Yellow);
        list.PushClip(new RectF(0, 100, 50, 50));
        list.Rect(null, 0, 100, 100, 100, default, default, Green);
        list.PopClip();
        // A diamond, and a quad given mirrored (corners right to left).
        list.Quad(null, new(150, 110), new(190, 150), new(150, 190), new(110, 150), default, default, Magenta);
        list.Quad(null, new(90, 60), new(60, 60), new(60, 90), new(90, 90), default, default, Cyan);
        list.Rect(null, 60, 100, 30, 30, default, default, Color.White.WithAlpha(0.5f));
        // A one-texel checkerboard shrunk to about a ninth: with mipmaps it averages to an even grey.
        list.Rect(Checkerboard(256), 60, 140, 30, 30, Vector2.Zero, Vector2.One, Color.White);

        using var window = RaylibWindow.Open(200, 200, fullscreen: false, vsync: false)
            ?? throw new InvalidOperationException("The window did not open.");
        using var renderer = new RaylibRenderer();
        var first = DrawFrame(renderer, list);

        // Once on the GPU the CPU copy is gone; the size stays.
        Assert.False(texture.HasPixels);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        var live = renderer.LiveTextureCount;
        // The top-left texel turns from red to yellow.
        texture.ReplacePixels([255, 255, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        var second = DrawFrame(renderer, list);
        Assert.Equal(live, renderer.LiveTextureCount);

        // A released texture is not drawn again and its GPU copy goes at the end of the frame.
        texture.Release();
        var third = DrawFrame(renderer, list);
        Assert.Equal(live - 1, renderer.LiveTextureCount);
        AssertPixel(third, 125, 25, Color.Black);
        AssertPixel(third, 25, 25, Red);

        Assert.Equal((200, 200), (first.Width, first.Height));
        AssertPixel(first, 25, 25, Red);
        AssertPixel(first, 75, 25, Color.Black);
        AssertPixel(first, 125, 25, Red);
        AssertPixel(first, 175, 25, Green);
        AssertPixel(first, 125, 75, Blue);
        AssertPixel(first, 175, 75, Color.White);
        AssertPixel(first, 20, 75, Yellow);
        AssertPixel(first, 25, 125, Green);
        AssertPixel(first, 75, 125, new Color(0.5f, 0.5f, 0.5f));
        AssertPixel(first, 95, 125, Color.Black);
        AssertPixel(first, 25, 175, Color.Black);
        AssertPixel(first, 150, 150, Magenta);
        AssertPixel(first, 115, 115, Color.Black);
        AssertPixel(first, 75, 75, Cyan);
        for (var y = 142; y < 168; y++)
            for (var x = 62; x < 88; x++)
                AssertPixel(first, x, y, new Color(0.5f, 0.5f, 0.5f), tolerance: 16);
        AssertPixel(second, 125, 25, Yellow);
        AssertPixel(second, 175, 25, Green);
    }

    [Fact]
    public void A_quad_that_only_touches_the_window_edge_puts_no_texture_on_the_GPU()
    {
        Display.Require();
        // Just past each edge of the 200 × 200 window, sharing the edge line; the last one overlaps by a pixel.
        var touching = new[] { (0f, 200f), (0f, -50f), (200f, 0f), (-50f, 0f) }
            .Select(at => (Texture: Checkerboard(4), At: at)).ToArray();
        var overlapping = Checkerboard(4);
        var list = new DrawList();
        foreach (var (texture, (x, y)) in touching)
            list.Rect(texture, x, y, 50, 50, Vector2.Zero, Vector2.One, Color.White);
        list.Rect(overlapping, 0, 199, 50, 50, Vector2.Zero, Vector2.One, Color.White);

        using var window = RaylibWindow.Open(200, 200, fullscreen: false, vsync: false)
            ?? throw new InvalidOperationException("The window did not open.");
        using var renderer = new RaylibRenderer();
        DrawFrame(renderer, list);

        Assert.All(touching, t => Assert.True(t.Texture.HasPixels, $"the quad at {t.At} was uploaded"));
        Assert.False(overlapping.HasPixels);
        Assert.Equal(1, renderer.LiveTextureCount);
    }

    [Fact]
    public void A_picture_that_can_be_made_again_goes_up_at_the_size_drawn_and_at_full_size_once_drawn_larger()
    {
        Display.Require();
        var made = 0;
        var texture = Texture.OnDemand("checker", 64, 64, () =>
        {
            Interlocked.Increment(ref made);
            return Checkerboard(64).Pixels!;
        });
        var small = new DrawList();
        small.Rect(texture, 0, 0, 16, 16, Vector2.Zero, Vector2.One, Color.White);
        var large = new DrawList();
        large.Rect(texture, 0, 0, 128, 128, Vector2.Zero, Vector2.One, Color.White);

        using var window = RaylibWindow.Open(200, 200, fullscreen: false, vsync: false)
            ?? throw new InvalidOperationException("The window did not open.");
        using var renderer = new RaylibRenderer();
        var halved = DrawFrame(renderer, small);
        var gpu = Assert.IsType<GpuTexture>(texture.BackendHandle);
        Assert.Equal((16, 16, 2), (gpu.Texture.Width, gpu.Texture.Height, gpu.Level));
        Assert.Equal(2, texture.UploadLevel);
        // Each window pixel is one texel of the picture halved twice: the mean of a 4 × 4 block of the checkerboard.
        for (var y = 1; y < 15; y += 2)
            for (var x = 1; x < 15; x += 2)
                AssertPixel(halved, x, y, new Color(0.5f, 0.5f, 0.5f), tolerance: 2);

        // Drawn at twice its size, the coarse copy draws while the pixels are made again on a worker.
        DrawFrame(renderer, large);
        Assert.True(SpinWait.SpinUntil(() => texture.PixelsReady, TimeSpan.FromSeconds(30)), "the pixels were not made again");
        var full = DrawFrame(renderer, large);
        gpu = Assert.IsType<GpuTexture>(texture.BackendHandle);
        Assert.Equal((64, 64, 0), (gpu.Texture.Width, gpu.Texture.Height, gpu.Level));
        Assert.Equal(2, made);
        Assert.Equal(1, renderer.LiveTextureCount);
        // Texels two pixels wide again: neighbouring pixels lean to white and to black in turn.
        AssertPixel(full, 1, 1, new Color(0.625f, 0.625f, 0.625f), tolerance: 12);
        AssertPixel(full, 2, 1, new Color(0.375f, 0.375f, 0.375f), tolerance: 12);
    }

    private static (int Width, int Height, byte[] Rgba) DrawFrame(RaylibRenderer renderer, DrawList list)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(list);
        var frame = Screenshot.Capture();
        Raylib.EndDrawing();
        renderer.EndFrame();
        return frame;
    }

    private static Texture Checkerboard(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = (byte)((x + y) % 2 == 0 ? 255 : 0);
                px[i + 3] = 255;
            }
        return new Texture("checker", size, size, px);
    }

    private static void AssertPixel((int Width, int Height, byte[] Rgba) frame, int x, int y, Color expected, int tolerance = 8)
    {
        var i = (y * frame.Width + x) * 4;
        var actual = (frame.Rgba[i], frame.Rgba[i + 1], frame.Rgba[i + 2]);
        var want = ((byte)(expected.R * 255), (byte)(expected.G * 255), (byte)(expected.B * 255));
        var close = Math.Abs(actual.Item1 - want.Item1) <= tolerance && Math.Abs(actual.Item2 - want.Item2) <= tolerance && Math.Abs(actual.Item3 - want.Item3) <= tolerance;
        Assert.True(close, $"pixel ({x}, {y}) is {actual}, expected {want}");
    }
}

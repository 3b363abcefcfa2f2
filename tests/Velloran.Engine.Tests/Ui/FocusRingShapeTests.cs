using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

/// <summary>
/// The focus ring around a button drawn as a rounded picture: the ring's band follows the picture's rounded
/// body at the ring's margin, and stays inside the window when the button sits at its edge.
/// </summary>
public sealed class FocusRingShapeTests
{
    private const int PictureWidth = 300;
    private const int PictureHeight = 120;
    private const float Margin = 6;
    private const float Thickness = 8;
    private static readonly RectF Body = new(12, 8, 276, 98);
    private static readonly Color Amber = new(252 / 255f, 193 / 255f, 41 / 255f);

    /// <summary>A button picture: a solid rounded body, a faint glow round it and a soft shadow under it.</summary>
    internal static byte[] Picture(float radius)
    {
        var px = new byte[PictureWidth * PictureHeight * 4];
        for (var y = 0; y < PictureHeight; y++)
            for (var x = 0; x < PictureWidth; x++)
            {
                var d = Distance(new Vector2(x + 0.5f, y + 0.5f), Body, radius);
                var shadow = Distance(new Vector2(x + 0.5f, y + 0.5f - 6), Body, radius);
                var alpha = d <= 0 ? 255 : shadow <= 0 ? 120 : d < 6 ? 90 : 0;
                px[(y * PictureWidth + x) * 4 + 3] = (byte)alpha;
                px[(y * PictureWidth + x) * 4] = 200;
            }
        return px;
    }

    // Signed distance from a point to a rounded rectangle: negative inside, 0 on its outline.
    internal static float Distance(Vector2 p, RectF rect, float radius)
    {
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var q = Vector2.Abs(p - rect.Center) - (half - new Vector2(radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public static TheoryData<string, float, Vector2, Vector2, bool> Buttons() => new()
    {
        { "round corners, middle of the window", 40, new Vector2(540, 960), new Vector2(600, 240), false },
        { "small corners, smaller on the canvas", 12, new Vector2(300, 1500), new Vector2(300, 120), false },
        { "a pill, stretched", 49, new Vector2(700, 400), new Vector2(450, 120), false },
        { "square corners", 0, new Vector2(540, 600), new Vector2(300, 120), false },
        { "sliced at its ends, drawn wider", 40, new Vector2(540, 960), new Vector2(700, 120), true },
        { "sliced at its ends, drawn wider and taller", 30, new Vector2(540, 960), new Vector2(520, 150), true },
    };

    // The sliced pictures keep this much of each end at its own size, the body's rounded ends inside it.
    private const float SlicedEnd = 40;

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_ring_follows_the_rounded_body_of_the_button_at_its_margin(string name, float radius, Vector2 centre, Vector2 size, bool sliced)
    {
        var (t, button) = Scene(radius, centre, size, sliced ? SpriteSlices.Ends(SlicedEnd, SlicedEnd) : null);

        var quads = RingQuads(t);

        Assert.NotEmpty(quads);
        var scale = t.Window(new Vector2(1, 0)).X - t.Window(Vector2.Zero).X;
        var s = size.X / PictureWidth;
        var sy = size.Y / PictureHeight;
        var bounds = button.SceneObject.GetRequiredComponent<LayoutRect>().CanvasBounds;
        // The body in window pixels (y down), from the picture's body scaled to the button's rectangle; a
        // picture sliced at its ends keeps the body's ends at their own size.
        var left = sliced ? bounds.X + Body.X : bounds.X + Body.X * s;
        var right = sliced ? bounds.XMax - (PictureWidth - Body.XMax) : bounds.X + Body.XMax * s;
        var topLeft = t.Window(new Vector2(left, bounds.YMax - Body.Y * sy));
        var bottomRight = t.Window(new Vector2(right, bounds.YMax - Body.YMax * sy));
        var body = RectF.FromMinMax(topLeft, bottomRight);
        var bodyRadius = radius * MathF.Min(sliced ? 1 : s, sy) * scale;
        foreach (var p in quads.SelectMany(static q => new[] { q.P0, q.P1, q.P2, q.P3 }))
        {
            var d = Distance(p, body, bodyRadius);
            Assert.True(d >= Margin * scale - 1.5f && d <= (Margin + Thickness) * scale + 1.5f, $"{name}: a corner of the ring at {p} lies {d:0.0} px from the button's body");
        }
    }

    [Theory]
    [InlineData(40, 150, 960)]
    [InlineData(40, 930, 1860)]
    [InlineData(12, 540, 60)]
    public void At_the_edge_of_the_window_the_ring_stays_inside_it(float radius, float x, float y)
    {
        var (t, _) = Scene(radius, new Vector2(x, y), new Vector2(300, 120));

        var quads = RingQuads(t);

        Assert.NotEmpty(quads);
        var window = t.Window(new Vector2(1080, 0));
        foreach (var p in quads.SelectMany(static q => new[] { q.P0, q.P1, q.P2, q.P3 }))
        {
            Assert.InRange(p.X, -0.01f, window.X + 0.01f);
            Assert.InRange(p.Y, -0.01f, window.Y + 0.01f);
        }
    }

    private static (TestScene, Button) Scene(float radius, Vector2 centre, Vector2 size, SpriteSlices? slices = null)
    {
        var t = new TestScene();
        var canvas = t.Canvas();
        var counted = TestScene.Button(canvas, "Go", centre, size);
        var image = counted.Button.SceneObject.GetRequiredComponent<ImageElement>();
        image.Sprite = new Sprite("button", new Texture("button", PictureWidth, PictureHeight, Picture(radius)));
        image.Slices = slices;
        var top = t.Canvas("Focus", sortOrder: 10);
        var fill = TestScene.Box(top, "FocusRing", new Vector2(540, 960), new Vector2(1080, 1920));
        fill.SceneObject.AddComponent(new FocusRing { Color = Amber, Thickness = Thickness, Margin = Margin });
        t.Host.RunFrame();
        t.Host.PressKey(Key.Tab);
        t.Host.RunFrame();
        return (t, counted.Button);
    }

    private static List<DrawCommand> RingQuads(TestScene t) =>
        [.. t.Host.Loop.DrawList.Commands.ToArray().Where(static c => c.Kind == DrawCommandKind.Quad && c.Texture is null && c.Color == Amber)];
}

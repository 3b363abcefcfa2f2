using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

/// <summary>
/// An image that keeps its picture's shape. Drawn in slices: its corners at their own size, its edges stretched
/// along their length only and its middle both ways, covering its rectangle once; smaller than its edges, the
/// edges shrink together. Covering: the picture's middle at the rectangle's proportions, the rest cut.
/// </summary>
public sealed class ImageShapeTests
{
    private const int Width = 100;
    private const int Height = 60;
    private static readonly SpriteSlices Edges = new(Left: 20, Bottom: 10, Right: 30, Top: 15);

    public static TheoryData<string, Vector2, float, int> Sizes() => new()
    {
        { "its own size", new Vector2(Width, Height), 1f, 9 },
        { "wider and taller", new Vector2(420, 90), 1f, 9 },
        { "a strip of its own height", new Vector2(600, Height), 1f, 9 },
        { "narrower than its two ends", new Vector2(25, 80), 0.5f, 6 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_corners_keep_their_size_the_edges_stretch_along_and_the_pieces_cover_the_rectangle_once(string name, Vector2 size, float edgeScale, int pieces)
    {
        var t = new TestScene();
        var rect = TestScene.Box(t.Canvas(), "Sliced", new Vector2(540, 960), size);
        var texture = Texture.Solid("sliced", Width, Height, Color.White);
        var image = TestScene.Image(rect);
        image.Sprite = new Sprite("sliced", texture);
        image.Slices = Edges;
        t.Host.RunFrame();

        var quads = t.Host.Loop.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad && c.Texture == texture).ToList();
        Assert.Equal(pieces, quads.Count);
        Assert.Equal(edgeScale, image.EdgeScale, 4);
        var box = rect.CanvasBounds;
        var area = 0f;
        foreach (var q in quads)
        {
            // Each corner of a piece shows the sprite pixel that the slicing puts there.
            foreach (var (corner, uv) in new[] { (q.P0, q.UvMin), (q.P1, new Vector2(q.UvMax.X, q.UvMin.Y)), (q.P2, q.UvMax), (q.P3, new Vector2(q.UvMin.X, q.UvMax.Y)) })
            {
                var sprite = new Vector2(uv.X * Width, (1 - uv.Y) * Height);
                var expected = t.Window(box.Min + new Vector2(
                    Along(sprite.X, Width, Edges.Left, Edges.Right, size.X, edgeScale),
                    Along(sprite.Y, Height, Edges.Bottom, Edges.Top, size.Y, edgeScale)));
                Assert.True(Vector2.Distance(expected, corner) < 0.01f, $"{name}: sprite pixel {sprite} is drawn at {corner}, not {expected}");
            }
            area += (q.P1.X - q.P0.X) * (q.P3.Y - q.P0.Y);
        }
        var scale = t.Window(new Vector2(1, 0)).X - t.Window(Vector2.Zero).X;
        Assert.Equal(size.X * size.Y * scale * scale, area, 1);
    }

    // One axis of the slicing: the kept ends at the edge scale, the rest stretched over what is left.
    private static float Along(float p, float length, float low, float high, float drawn, float k) =>
        p <= low ? p * k
        : p >= length - high ? drawn - ((length - p) * k)
        : (low * k) + ((p - low) / (length - low - high) * (drawn - ((low + high) * k)));

    [Theory]
    [InlineData(400, 100)]
    [InlineData(100, 400)]
    [InlineData(Width, Height)]
    public void A_covering_image_shows_the_middle_of_its_picture_at_the_rectangles_proportions(float width, float height)
    {
        var t = new TestScene();
        var rect = TestScene.Box(t.Canvas(), "Cover", new Vector2(540, 960), new Vector2(width, height));
        var texture = Texture.Solid("cover", Width, Height, Color.White);
        var image = TestScene.Image(rect);
        image.Sprite = new Sprite("cover", texture);
        image.CoverAspect = true;
        t.Host.RunFrame();

        var quad = Assert.Single(t.Host.Loop.DrawList.Commands.ToArray(), c => c.Kind == DrawCommandKind.Quad && c.Texture == texture);
        var shown = (quad.UvMax - quad.UvMin) * new Vector2(Width, Height);
        Assert.Equal(width / height, shown.X / shown.Y, 3);
        Assert.True(MathF.Abs(shown.X - Width) < 0.01f || MathF.Abs(shown.Y - Height) < 0.01f, $"{shown} is cut on both sides");
        Assert.Equal(new Vector2(0.5f), (quad.UvMin + quad.UvMax) / 2);
    }
}

/*
 * Checks where SpriteRenderer puts a sprite on screen, which box it reports as its bounds and when
 * it stays silent. The constructor hangs a camera under a root object, Renderer adds a textured
 * sprite beside it, and a frame run by the headless host turns that sprite into draw commands.
 * Tests then compare the quad's corners with pixel positions worked out by hand. Host and scene
 * are instance fields and xUnit builds a new instance for each test case, so no sprite carries
 * over into the next case.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Velloran.Engine.Tests.Sprites;

/// <summary>
/// The default 540 × 960 window with a camera at the origin showing 480 units above and below it: one
/// window pixel per world unit, the world origin at window pixel (270, 480).
/// </summary>
public sealed class SpriteRendererTests
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject world;

    public SpriteRendererTests()
    {
        world = host.Scene.AddRoot(new SceneObject("world"));
        new SceneObject("camera", world).AddComponent(new Camera { OrthographicSize = 480 });
    }

    // 40 × 20 texture pixels at 2 per unit: 20 × 10 world units.
    private SpriteRenderer Renderer(Vector2 at, float rotation = 0, Vector2? scale = null, Vector2? pivot = null, bool flip = false)
    {
        var o = new SceneObject("sprite", world);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale ?? Vector2.One;
        var texture = Texture.Solid("t", 40, 20, Color.White);
        return o.AddComponent(new SpriteRenderer { Sprite = new Sprite("s", texture, pivot: pivot, pixelsPerUnit: 2), FlipX = flip });
    }

    /// <summary>
    /// Runs one frame and reads the draw list it left behind. Assert.Single makes a second quad
    /// fail the test, so call it with one visible sprite in the scene.
    /// </summary>
    private DrawCommand OnlyQuad()
    {
        host.RunFrame();
        var quads = host.Loop.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToArray();
        return Assert.Single(quads);
    }

    /// <summary>
    /// Row one: the sprite stands at world (100, 50), which is window (370, 430) because window y
    /// runs down, and its 20 × 10 units reach 10 and 5 pixels to either side. Turned by 90 degrees
    /// counter-clockwise, the top-left offset (-10, 5) becomes (-5, -10), hence (365, 440). A flip
    /// mirrors about the pivot: with pivot x 0 the picture runs from 370 to 350 instead of 370 to
    /// 390.
    /// </summary>
    public static TheoryData<float, float, float, bool, float, float, float, float> Placements => new()
    {
        // rotation, scale x, pivot x, flip → the picture's top-left and bottom-right corners in window pixels
        { 0, 1, 0.5f, false, 360, 425, 380, 435 },
        { 90, 1, 0.5f, false, 365, 440, 375, 420 },
        { 0, 2, 0.5f, false, 350, 425, 390, 435 },
        { 0, 1, 0f, false, 370, 425, 390, 435 },
        { 0, 1, 0.5f, true, 380, 425, 360, 435 },
        { 0, 1, 0f, true, 370, 425, 350, 435 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_picture_is_drawn_at_the_world_placement_through_the_camera(float rotation, float scaleX, float pivotX, bool flip,
        float topLeftX, float topLeftY, float bottomRightX, float bottomRightY)
    {
        Renderer(new Vector2(100, 50), rotation, new Vector2(scaleX, 1), new Vector2(pivotX, 0.5f), flip);

        var quad = OnlyQuad();

        Assert.Equal(new Vector2(topLeftX, topLeftY), Round(quad.P0));
        Assert.Equal(new Vector2(bottomRightX, bottomRightY), Round(quad.P2));
    }

    [Fact]
    public void Bounds_are_the_upright_box_of_the_drawn_picture_in_world_units()
    {
        var renderer = Renderer(new Vector2(100, 50), rotation: 90, scale: new Vector2(2, 1));

        // 40 × 10 units turned upright: 10 wide, 40 tall.
        Assert.Equal(new RectF(95, 30, 10, 40), Round(renderer.Bounds));
    }

    [Fact]
    public void Switched_off_or_without_a_sprite_it_draws_nothing()
    {
        // Each half removes one condition only: first a sprite with the renderer disabled, then an
        // enabled renderer with no sprite.
        var renderer = Renderer(Vector2.Zero);
        renderer.Enabled = false;
        host.RunFrame();
        Assert.Equal(0, host.Loop.DrawList.Count);

        renderer.Enabled = true;
        renderer.Sprite = null;
        host.RunFrame();
        Assert.Equal(0, host.Loop.DrawList.Count);
    }

    /// <summary>
    /// Rotation goes through floating-point sines and cosines, so values are rounded to three
    /// decimals before the exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
    private static RectF Round(RectF r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}

using Velloran.Engine.Graphics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Sprites;

/// <summary>Frames of 1/60 s; clips of four frames at 10 frames per second (a frame every 6 engine frames).</summary>
public sealed class AnimatorTests
{
    private readonly HeadlessHost host = new();

    private static Sprite[] Frames(string name) =>
        [.. Enumerable.Range(0, 4).Select(i => new Sprite($"{name}{i}", Texture.Solid($"{name}{i}", 1, 1, Color.White)))];

    private static AnimationController Controller(string name, Sprite[] frames, bool loop) =>
        new(name, new SpriteAnimation(name, frames, 10, loop));

    private (Animator Animator, SpriteRenderer Renderer) Animated(AnimationController? controller)
    {
        var o = host.Scene.AddRoot(new SceneObject("animated"));
        var renderer = o.AddComponent(new SpriteRenderer());
        var animator = o.AddComponent(new Animator { Controller = controller });
        return (animator, renderer);
    }

    [Theory]
    [InlineData(true, 5, 0)]
    [InlineData(true, 6, 1)]
    [InlineData(true, 23, 3)]
    [InlineData(true, 30, 1)] // 0.5 s: fifth frame, looped round to the second
    [InlineData(false, 30, 3)] // held on the last frame
    [InlineData(false, 120, 3)]
    public void The_frame_shown_follows_game_time(bool loop, int engineFrames, int expectedFrame)
    {
        var frames = Frames("f");
        var (animator, renderer) = Animated(Controller("c", frames, loop));

        host.RunFrames(engineFrames);

        Assert.Equal(expectedFrame, animator.FrameIndex);
        Assert.Same(frames[expectedFrame], renderer.Sprite);
    }

    [Fact]
    public void A_new_controller_starts_from_its_first_frame_at_once()
    {
        var (animator, renderer) = Animated(Controller("bomb", Frames("bomb"), true));
        host.RunFrames(15);
        var explosion = Frames("boom");

        animator.Controller = Controller("explosion", explosion, false);

        Assert.Same(explosion[0], renderer.Sprite);
        host.RunFrames(6);
        Assert.Same(explosion[1], renderer.Sprite);
    }

    [Fact]
    public void Switched_off_it_leaves_the_picture_alone_and_switched_on_it_starts_over()
    {
        var frames = Frames("fuse");
        var (animator, renderer) = Animated(Controller("fuse", frames, false));
        host.RunFrames(15);
        Assert.Same(frames[2], renderer.Sprite);
        var still = new Sprite("still", Texture.Solid("still", 1, 1, Color.White));

        animator.Enabled = false;
        renderer.Sprite = still;
        host.RunFrames(30);
        Assert.Same(still, renderer.Sprite);

        animator.Enabled = true;
        host.RunFrame();
        Assert.Same(frames[0], renderer.Sprite);
    }

    [Fact]
    public void It_also_drives_an_image_element()
    {
        var canvas = host.Scene.AddRoot(new SceneObject("canvas"));
        canvas.AddComponent(new Canvas());
        var o = new SceneObject("image", canvas);
        var image = o.AddComponent(new ImageElement());
        var frames = Frames("i");
        o.AddComponent(new Animator { Controller = Controller("i", frames, true) });

        host.RunFrames(12);

        Assert.Same(frames[2], image.Sprite);
    }

    [Fact]
    public void Missing_frames_are_left_out_of_a_clip()
    {
        var frames = Frames("m");
        var clip = new SpriteAnimation("m", [frames[0], null, frames[1]], 10, false);

        Assert.Equal([frames[0], frames[1]], clip.Frames);
        Assert.Null(new SpriteAnimation("empty", [null], 10, true).SpriteAt(1));
    }
}

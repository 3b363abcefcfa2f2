/*
 * Checks when on-demand textures make their pixels and when they give them up, first on single
 * textures through Hold and LetGo, then on whole screens. Counted supplies textures that count how
 * often their pixels are made, and Show puts one on a canvas as an image. In the screen tests
 * SetActive changes what is shown, and a frame is run before residency is checked.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Rendering;

/// <summary>Art is made while something shown needs it and let go, pixels and GPU copy, when nothing does.</summary>
public sealed class SceneArtTests
{
    /// <summary>
    /// Upper limit for waits on work done by another thread; SpinUntil returns false when it runs
    /// out, which fails the assertion.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private sealed class Counted
    {
        /// <summary>
        /// Raised on whichever thread makes the pixels and read by the test, hence Interlocked and
        /// Volatile.
        /// </summary>
        private int made;
        public int Made => Volatile.Read(ref made);

        public Texture Texture(string name) => Graphics.Texture.OnDemand(name, 4, 4, () =>
        {
            Interlocked.Increment(ref made);
            return new byte[4 * 4 * 4];
        });
    }

    private static void Show(SceneObject screen, Texture texture)
    {
        var rect = TestScene.Box(screen, screen.Name + "Image", new Vector2(540, 960), new Vector2(100, 100));
        rect.SceneObject.AddComponent(new ImageElement { Sprite = new Sprite(texture.Name, texture) });
    }

    [Fact]
    public void An_on_demand_texture_is_made_only_when_held_or_read_and_let_go_by_its_last_holder()
    {
        var counted = new Counted();
        var texture = counted.Texture("art");
        Assert.False(texture.IsResident);
        Assert.Equal(0, counted.Made);

        texture.Hold();
        texture.Hold();
        Assert.True(SpinWait.SpinUntil(() => counted.Made == 1, Patience), "holding did not make the pixels on a worker");
        // Two holds were taken, so the first let-go still leaves a holder and the texture stays
        // resident.
        texture.LetGo();
        Assert.True(texture.IsResident);
        texture.LetGo();
        Assert.False(texture.IsResident);

        // Read again after the let-go: made again, once.
        Assert.NotNull(texture.Pixels);
        // The first making was dropped with the last hold, so this read had to make the pixels a
        // second time, without any Hold.
        Assert.Equal(2, counted.Made);
    }

    [Fact]
    public void An_on_demand_texture_made_again_comes_halved_to_the_level_it_was_last_uploaded_at()
    {
        // 8 × 8: each 4 × 4 quarter one grey, so the picture halved twice is those four greys.
        byte[] Quarters()
        {
            var px = new byte[8 * 8 * 4];
            // i % 8 / 4 is 0 or 1 for the left or right half and i / 32 is 0 or 1 for the top or
            // bottom, giving 40, 80, 120 and 160. All four bytes of a pixel get the same value.
            for (var i = 0; i < 64; i++)
                px.AsSpan(i * 4, 4).Fill((byte)(40 * (1 + (i % 8 / 4) + 2 * (i / 32))));
            return px;
        }
        var texture = Texture.OnDemand("quarters", 8, 8, Quarters);
        texture.Hold();
        Assert.Equal((64 * 4, 0), (texture.Pixels!.Length, texture.PixelLevel));
        // From here the texture goes through a whole upload cycle: handle set, pixels discarded,
        // level 2 noted, let go, GPU copy reported freed. The noted level has to survive all of
        // it.
        texture.BackendHandle = new object();
        texture.DiscardPixels();
        texture.UploadLevel = 2;
        texture.LetGo();
        texture.GpuCopyFreed();

        texture.Hold();
        Assert.True(SpinWait.SpinUntil(() => texture.PixelsReady, Patience), "the pixels were not made again");
        // Two halvings take 8 × 8 to 2 × 2, which is 16 bytes. Each grey quarter shrinks to one
        // pixel, while Width and Height below still report the full 8 × 8.
        Assert.Equal([40, 40, 40, 40, 80, 80, 80, 80, 120, 120, 120, 120, 160, 160, 160, 160], texture.Pixels);
        Assert.Equal(2, texture.PixelLevel);
        Assert.Equal((8, 8), (texture.Width, texture.Height));
    }

    [Fact]
    public void Letting_go_of_a_texture_on_the_gpu_asks_the_backend_to_free_it_unless_it_is_held_again_first()
    {
        var texture = new Counted().Texture("uploaded");
        texture.Hold();
        _ = texture.Pixels;
        texture.BackendHandle = new object();
        texture.DiscardPixels();

        texture.LetGo();
        // With a handle set, LetGo only marks the texture for unloading. A new Hold withdraws the
        // mark, and GpuCopyFreed is what clears the handle.
        Assert.True(texture.IsUnloadPending);
        texture.Hold();
        Assert.False(texture.IsUnloadPending);

        texture.LetGo();
        texture.GpuCopyFreed();
        Assert.Null(texture.BackendHandle);
        Assert.False(texture.IsResident);
    }

    [Fact]
    public void A_screen_holds_its_art_while_shown_shared_art_stays_while_any_holder_is_shown_and_a_hundred_openings_leave_nothing()
    {
        var t = new TestScene();
        var counted = new Counted();
        var shared = counted.Texture("shared");
        var own = counted.Texture("own");
        var menu = t.Canvas("Menu");
        var screen = t.Canvas("Screen");
        Show(menu, shared);
        Show(screen, shared);
        Show(screen, own);
        // Hidden before the first frame, so own is never held, while the menu alone keeps shared
        // resident.
        screen.SetActive(false);
        t.Host.RunFrame();
        Assert.True(shared.IsResident);
        Assert.False(own.IsResident);

        // Repeated because holds are counted: a single hold left over from any round would keep
        // own resident after its screen closes.
        for (var i = 0; i < 100; i++)
        {
            screen.SetActive(true);
            t.Host.RunFrame();
            Assert.True(own.IsResident);
            screen.SetActive(false);
            t.Host.RunFrame();
            Assert.False(own.IsResident);
            Assert.True(shared.IsResident);
        }

        menu.SetActive(false);
        t.Host.RunFrame();
        Assert.False(shared.IsResident);
    }

    /// <summary>A script on a shared object that refers to another screen's pictures, as the menu's controller does.</summary>
    private sealed class Controller : Component
    {
        /// <summary>
        /// No image element shows this sprite in the test, so this reference is the only thing that
        /// can tie the texture to an object.
        /// </summary>
        public Sprite? otherScreensPicture;
    }

    [Fact]
    public void A_script_on_a_shared_root_does_not_hold_other_screens_art_but_a_script_inside_a_screen_holds_it_with_the_screen()
    {
        var t = new TestScene();
        var counted = new Counted();
        var floor = counted.Texture("floor 2");
        var picture = new Sprite("floor 2", floor);
        // This object stays active throughout and lies outside the canvases. The one below Map
        // refers to the same sprite, so residency that follows Map shows that only the inner
        // reference counts.
        t.Root("Controller").AddComponent(new Controller { otherScreensPicture = picture });
        var map = t.Canvas("Map");
        new SceneObject("Floors", map).AddComponent(new Controller { otherScreensPicture = picture });
        map.SetActive(false);
        t.Host.RunFrames(2);
        Assert.False(floor.IsResident);

        map.SetActive(true);
        t.Host.RunFrame();
        Assert.True(floor.IsResident);
        map.SetActive(false);
        t.Host.RunFrame();
        Assert.False(floor.IsResident);
    }

    [Fact]
    public void Art_decoded_for_the_first_frames_that_the_first_frame_hides_is_let_go_unless_prepared_for_showing()
    {
        var t = new TestScene();
        var counted = new Counted();
        var (shown, hidden, ahead) = (counted.Texture("shown"), counted.Texture("hidden"), counted.Texture("ahead"));
        var menu = t.Canvas("Menu");
        Show(menu, shown);
        var screen = t.Canvas("Screen");
        Show(screen, hidden);
        var next = t.Canvas("Next");
        Show(next, ahead);
        // Shown as the scene is built; hidden by the menu's start, as a screen's own start does.
        menu.AddComponent(new HidesAtStart(screen, next));

        // Called while all three canvases are still active, so their art is made ahead. Prepare
        // then names next explicitly, which is the only difference between ahead and hidden.
        SceneArt.PrepareShown(t.Scene);
        SceneArt.Prepare(next);
        Assert.True(SpinWait.SpinUntil(() => counted.Made == 3, Patience), "the art was not made ahead");
        // This first frame runs HidesAtStart, which turns off screen and next after their pixels
        // have been made.
        t.Host.RunFrame();

        Assert.True(shown.IsResident);
        Assert.False(hidden.IsResident);
        Assert.True(ahead.IsResident);
        next.SetActive(true);
        t.Host.RunFrame();
        // Still three: showing next used the pixels already made instead of making them a fourth
        // time.
        Assert.Equal(3, counted.Made);
    }

    private sealed class HidesAtStart(params SceneObject[] screens) : Component
    {
        protected internal override void OnStart()
        {
            foreach (var screen in screens)
                screen.SetActive(false);
        }
    }

    [Fact]
    public void Preparing_a_hidden_screen_makes_its_pixels_ahead_without_holding_them()
    {
        var t = new TestScene();
        var counted = new Counted();
        var art = counted.Texture("ahead");
        var screen = t.Canvas("Hidden");
        Show(screen, art);
        screen.SetActive(false);
        t.Host.RunFrame();
        Assert.Equal(0, counted.Made);

        // The frame before this made nothing for the hidden screen, so the one making counted next
        // comes from this call.
        SceneArt.Prepare(screen);
        Assert.True(SpinWait.SpinUntil(() => counted.Made == 1, Patience), "preparing did not make the pixels on a worker");
        screen.SetActive(true);
        t.Host.RunFrame();
        // Reading would make the pixels again had they been lost, so a count still at 1 proves the
        // prepared ones were used.
        _ = art.Pixels;
        Assert.Equal(1, counted.Made);
    }
}

/*
 * Checks textures whose pixels are made on a worker thread while their size is known at once. The
 * first test holds the worker with two events to see the state before the pixels exist. The second
 * loads image files from a temporary assets folder through the engine's resources. In both,
 * reading Pixels waits for the worker's result, so checks that depend on the decoding come after
 * that read.
 */
using Velloran.Engine.Graphics;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Resources;

public sealed class DeferredTextureTests
{
    /// <summary>
    /// An upper limit for waits between threads, so that a failure ends the test instead of hanging
    /// it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_deferred_texture_knows_its_size_at_once_and_its_pixels_are_made_on_a_worker()
    {
        var main = Environment.CurrentManagedThreadId;
        using var started = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        var madeOn = 0;
        // Four bytes for each of the 2x3 pixels, 24 in total.
        var made = Enumerable.Range(0, 2 * 3 * 4).Select(static i => (byte)i).ToArray();

        var texture = Texture.Deferred("late", 2, 3, () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            started.Set();
            go.Wait(Patience);
            return made;
        });

        Assert.Equal((2, 3), (texture.Width, texture.Height));
        // HasPixels is already true while the worker is still held, so it means that pixels can be
        // had, not that they are finished.
        Assert.True(texture.HasPixels);
        Assert.True(started.Wait(Patience), "no worker started making the pixels");
        // The worker must be released before Pixels is read, or that read would sit waiting until
        // the worker's own wait runs out.
        go.Set();
        // Same, not Equal: the texture hands out the very array the maker returned.
        Assert.Same(made, texture.Pixels);
        Assert.NotEqual(main, madeOn);

        texture.DiscardPixels();
        Assert.False(texture.HasPixels);
        Assert.Null(texture.Pixels);
    }

    [Fact]
    public void Image_resources_decode_in_the_background_and_one_whose_pixels_are_broken_stays_transparent_with_a_warning()
    {
        var assets = Path.Combine(Path.GetTempPath(), "velloran-deferred-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        // A varied byte pattern shows up swapped channels or shifted rows, which one plain colour
        // would hide.
        var rgba = Enumerable.Range(0, 64 * 32 * 4).Select(static i => (byte)(i * 7 % 251)).ToArray();
        var png = ImageCodec.EncodePng(64, 32, rgba);
        File.WriteAllBytes(Path.Combine(assets, "good.png"), png);
        // The header (and the size in it) survives, the pixel data does not.
        File.WriteAllBytes(Path.Combine(assets, "cut.png"), png[..(png.Length / 2)]);
        File.WriteAllText(Path.Combine(assets, "text.png"), "not a picture");
        var log = new DebugLog();
        var resources = new EngineContext(new EngineOptions { AssetsFolder = assets, Log = log }).Resources;

        var good = resources.LoadTexture("good.png")!;
        var cut = resources.LoadTexture("cut.png")!;

        Assert.Equal((64, 32), (good.Width, good.Height));
        Assert.Equal(rgba, good.Pixels);
        Assert.Equal((64, 32), (cut.Width, cut.Height));
        // Reading the pixels also makes sure the decoding has ended, so the warning checked next
        // has been logged by then.
        Assert.All(cut.Pixels!, static b => Assert.Equal(0, b));
        Assert.Contains(log.Recent, static l => l.StartsWith("Warning: Broken image resource 'cut.png': ", StringComparison.Ordinal));
        // Without a readable header there is no size to give, so the load itself returns null,
        // unlike the cut file, which still yields a texture.
        Assert.Null(resources.LoadTexture("text.png"));
        Assert.Contains("Warning: Broken image resource 'text.png': not an image.", log.Recent);
        Assert.DoesNotContain(log.Recent, static l => l.Contains("good.png", StringComparison.Ordinal));
        Directory.Delete(assets, recursive: true);
    }
}

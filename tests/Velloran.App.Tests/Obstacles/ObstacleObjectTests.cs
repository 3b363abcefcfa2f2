/*
 * Drives the scene's ObstacleObject through Reset and checks where its three obstacles and two
 * covers land, which of them are drawn, and what IsRendered reports. xUnit builds a new instance
 * of the class for each test, so each starts with its own app and a module that has not been
 * reset. The constructor finds the module and runs one frame, after which the tests call Reset
 * with a layout number and read positions and renderer flags.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Shell;
using Velloran.Engine.Scenes;
using Velloran.Engine.Sprites;

namespace Velloran.App.Tests.Obstacles;

/// <summary>The scene's obstacle module, driven directly: nothing in the app calls it.</summary>
public sealed class ObstacleObjectTests
{
    private readonly ShellHost app = new();
    private readonly ObstacleObject module;

    public ObstacleObjectTests()
    {
        module = app.Find("ObstacleModule").GetRequiredComponent<ObstacleObject>();
        // The module looks up its pieces and the globals when it first runs, so this frame must
        // come before a test reads those fields.
        app.Host.RunFrame();
    }

    [Fact]
    public void It_finds_its_pieces_and_the_globals_when_first_run_and_otherwise_stays_as_placed()
    {
        Assert.Same(app.Globals, module.globalsScript);
        Assert.Equal("obstacle_spike", module.obstacle_spike.Name);
        Assert.Equal("obstacle_top", module.obstacle_top.Name);
        Assert.Equal("obstacle_acid", module.obstacle_acid.Name);
        Assert.Equal("stalagCover", module.stalagCover.Name);
        Assert.Equal("acidCover", module.acidCover.Name);
        app.Host.RunFrames(30);
        Assert.Equal(1200f, module.SceneObject.Transform.Position.X);
        Assert.False(module.IsRendered());
    }

    [Fact]
    public void Layout_0_puts_the_top_obstacle_at_one_of_five_heights_50_apart_with_the_spike_and_both_covers()
    {
        var height = Bounds(module.obstacle_top).Height;
        Assert.True(height > 0);
        var heights = new HashSet<float>();
        // The height varies from reset to reset, so the loop collects what it sees. If the five
        // are equally likely, the chance that 80 resets miss one is about 1 in 10 million.
        for (var i = 0; i < 80; i++)
        {
            // Set before each reset so that the false below shows Reset clearing it, not a value
            // left from the start.
            module.cantCollide = true;
            module.Reset(0);
            var top = module.obstacle_top.Transform.Position;
            heights.Add(top.Y);
            Assert.Equal(440f, module.SceneObject.Transform.Position.X);
            Assert.False(module.cantCollide);
            Assert.Equal(0, module.whichType);
            Assert.Equal((top.X, -530f), (module.acidCover.Transform.Position.X, module.acidCover.Transform.Position.Y));
            Assert.Equal(top.Y - 800, module.obstacle_spike.Transform.Position.Y, 3);
            Assert.Equal(top.X, module.stalagCover.Transform.Position.X);
            Assert.Equal([true, true, false, true, true], Drawn());
            Assert.True(module.IsRendered());
        }
        float[] expected = [5, 55, 105, 155, 205];
        // With a height of 100 the lowest is 5 + 340 + 50 - 568 = -173 and the highest 27. The set
        // compares floats exactly, so a height that varied slightly between resets would add a
        // sixth entry and fail here.
        Assert.Equal(expected.Select(s => s + 340 + height / 2 - 568), heights.Order(), new Tolerance(0.01f));
    }

    [Fact]
    public void Layout_1_shows_only_the_spike_and_its_cover_and_layout_2_only_the_acid_and_its_cover()
    {
        // Read before any reset, while the module still stands at x 1200; the acid checks below
        // depend on this starting point.
        var acid = module.obstacle_acid.Transform.Position;
        var depth = module.obstacle_spike.Transform.Position.Z;
        module.Reset(1);
        Assert.Equal(1, module.whichType);
        Assert.Equal([true, false, false, true, false], Drawn());
        Assert.Equal(102f, module.obstacle_spike.Transform.Position.Y, 3);
        Assert.Equal(depth, module.obstacle_spike.Transform.Position.Z);
        Assert.Equal(module.obstacle_top.Transform.Position.X, module.stalagCover.Transform.Position.X);
        Assert.True(module.IsRendered());

        module.Reset(2);
        Assert.Equal(2, module.whichType);
        Assert.Equal([false, false, true, false, true], Drawn());
        // The acid moves only with the module, which went from x 1200 to 440 on the first reset.
        Assert.Equal(acid.X - 760, module.obstacle_acid.Transform.Position.X, 3);
        Assert.Equal(acid.Y, module.obstacle_acid.Transform.Position.Y, 3);
        Assert.Equal((module.obstacle_top.Transform.Position.X, -500f), (module.acidCover.Transform.Position.X, module.acidCover.Transform.Position.Y));
        Assert.True(module.IsRendered());
    }

    [Fact]
    public void Any_other_layout_hides_every_piece_and_keeps_the_type()
    {
        // Layout 2 goes first so that the type kept after layout 5 is a value this test set.
        module.Reset(2);
        module.cantCollide = true;
        module.Reset(5);
        Assert.Equal([false, false, false, false, false], Drawn());
        Assert.False(module.IsRendered());
        Assert.Equal(2, module.whichType);
        Assert.False(module.cantCollide);
        Assert.Equal(440f, module.SceneObject.Transform.Position.X);
    }

    [Fact]
    public void The_covers_do_not_count_as_rendered()
    {
        // Starts with every piece hidden, so the renderers switched on by hand below are the only
        // ones that can change the answer.
        module.Reset(5);
        Renderer(module.stalagCover).Enabled = true;
        Renderer(module.acidCover).Enabled = true;
        Assert.False(module.IsRendered());
        Renderer(module.obstacle_acid).Enabled = true;
        Assert.True(module.IsRendered());
    }

    /// <summary>
    /// The order is spike, top, acid, spike's cover, acid's cover; the expected arrays in the tests
    /// rely on it.
    /// </summary>
    private bool[] Drawn() =>
    [
        Renderer(module.obstacle_spike).Enabled,
        Renderer(module.obstacle_top).Enabled,
        Renderer(module.obstacle_acid).Enabled,
        Renderer(module.stalagCover).Enabled,
        Renderer(module.acidCover).Enabled,
    ];

    private static SpriteRenderer Renderer(SceneObject piece) => piece.GetRequiredComponent<SpriteRenderer>();

    private static Velloran.Engine.Graphics.RectF Bounds(SceneObject piece) => Renderer(piece).Bounds;

    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        /// <summary>
        /// Near-equality does not chain (a near b and b near c does not put a near c), so this
        /// suits comparing two sorted lists item by item, not grouping.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= epsilon;
        /// <summary>
        /// Two values within the tolerance must share a hash code, and a constant is the simple way
        /// to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}

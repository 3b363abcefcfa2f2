/*
 * Gives the headless window various sizes and checks where the texts, side panels and cabinet
 * land, and that the shape leaves the play unchanged. At brings a host to the menu, play or game
 * over, Panel finds a side panel, and ShownLayout measures what is shown. Boxes are in canvas
 * units, with a cabinet 1080 wide in the middle; the canvas frame's scale and CanvasToWindow lead
 * from there to window pixels. Each test makes and disposes its own host, since the window size
 * belongs to the host.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Layout;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;

namespace Velloran.App.Tests.BallBar;

/// <summary>The ball-and-bar game in portrait, landscape and very wide windows: panels beside the cabinet, fitting texts, desktop-sized text, a tilt that does not care about the shape.</summary>
public sealed class BallBarWideLayoutTests
{
    public static TheoryData<int, int, string> ShapesAndMoments()
    {
        var data = new TheoryData<int, int, string>();
        // Sizes are in window pixels; five shapes at three moments give 15 cases for each theory
        // that uses them.
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (2560, 1080), (800, 600), (3840, 2160) })
            foreach (var moment in new[] { "menu", "play", "gameover" })
                data.Add(w, h, moment);
        return data;
    }

    /// <summary>
    /// Returns a running host that the caller must dispose. The size is set before the first frame,
    /// so the menu or game already opens in that shape. A moment other than "menu" starts a game.
    /// </summary>
    private static BallBarHost At(int width, int height, string moment)
    {
        var h = new BallBarHost();
        h.Host.Context.Screen.Width = width;
        h.Host.Context.Screen.Height = height;
        if (moment == "menu")
            h.Open();
        else
            h.Start();
        h.Frames(2);
        if (moment == "gameover")
        {
            // With one life left a single wrong hole ends the game. The 55 frames pass the second
            // in which holes are ignored, and child 20 lies beyond the ten targets.
            h.Game.lives = 1;
            h.Frames(55);
            h.DropInto(20);
            h.Until(() => h.Game.gameOverMenu.ActiveSelf, 400, "game over");
        }
        return h;
    }

    private static SceneObject Panel(BallBarHost h, string name) => h.Root.FindChild("BallBarUi")!.FindChild(name)!;

    [Theory]
    [MemberData(nameof(ShapesAndMoments))]
    public void Every_shown_text_lies_inside_its_parent_and_the_canvas(int width, int height, string moment)
    {
        using var h = At(width, height, moment);

        var faults = ShownLayout.TextsOutside(h.Root, h.Host.Context.Canvas, out var looked);

        // An empty list of faults proves nothing if no text was found, so a minimum number must
        // have been examined.
        Assert.True(looked >= 8, $"only {looked} texts were looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ShapesAndMoments))]
    public void The_panels_stand_beside_the_cabinet_inside_the_canvas_and_only_when_wide(int width, int height, string moment)
    {
        using var h = At(width, height, moment);
        var canvas = h.Host.Context.Canvas;
        var left = Panel(h, "BallBarScorePanel");
        var right = Panel(h, "BallBarBestPanel");

        Assert.Equal(canvas.IsWide, left.ActiveInHierarchy);
        Assert.Equal(canvas.IsWide, right.ActiveInHierarchy);
        // In a narrow shape the panels are hidden, which the two checks above have settled, so
        // there are no boxes to compare.
        if (!canvas.IsWide)
            return;
        // The cabinet is centred: on a canvas 1920 wide it starts at (1920 - 1080) / 2 = 420 and
        // ends at 1500, leaving 420 on each side for a panel.
        var cabinet = new RectF((canvas.Width - 1080) / 2, 0, 1080, canvas.Height);
        (string, RectF)[] boxes = [("left", ShownLayout.Bounds(left)), ("cabinet", cabinet), ("right", ShownLayout.Bounds(right))];
        var faults = ShownLayout.Overlaps(boxes);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        foreach (var (name, box) in boxes)
            Assert.True(box.X >= 0 && box.XMax <= canvas.Width && box.Y >= 0 && box.YMax <= canvas.Height, $"{name} {box} leaves the canvas");
        // The menu layers must keep the cabinet's width and not stretch over the panels.
        foreach (var layer in new[] { h.Game.ojMenu, h.Game.gameOverMenu })
            Assert.Equal(1080, ShownLayout.Bounds(layer).Width, 1);
    }

    [Theory]
    [InlineData(1280, 720, "menu")]
    [InlineData(1280, 720, "play")]
    [InlineData(1280, 720, "gameover")]
    [InlineData(1920, 1080, "play")]
    [InlineData(2560, 1080, "gameover")]
    public void On_a_desktop_window_every_shown_text_is_at_least_16_window_pixels_high(int width, int height, string moment)
    {
        using var h = At(width, height, moment);

        // The scale turns canvas units into window pixels: at 0.5, a text needs 32 canvas units to
        // reach the 16 pixels.
        var small = ShownLayout.TextsUnder(h.Root, h.Host.Context.Canvas.Frame.Scale, 16f);

        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Fact]
    public void The_panels_follow_the_score_the_balls_the_bonus_and_the_stored_best()
    {
        using var h = At(1920, 1080, "play");
        var sides = Panel(h, "BallBarScorePanel").GetRequiredComponent<BallBarSidePanels>();
        h.Frames(55);
        // The level serves as the child index because the ten targets come first among the holes.
        // Scoring here keeps the later comparisons from being zero against zero.
        h.DropInto(h.Game.level);
        h.Until(() => !h.Game.isResetting && h.Game.ballSunkTimer <= 0, 400, "the next ball");
        Assert.True(h.Game.score > 0);

        h.Game.lives = 1;
        h.Frames(55);
        h.DropInto(20);
        h.Until(() => h.Game.gameOverMenu.ActiveSelf, 400, "game over");

        Assert.Equal(BallBarHost.TextOf(h.Game.scoreText), sides.scoreValue.Text);
        Assert.Equal(BallBarHost.TextOf(h.Game.livesText), sides.ballsValue.Text);
        Assert.Equal(h.Game.bonusScore.ToString(System.Globalization.CultureInfo.InvariantCulture), sides.bonusValue.Text);
        Assert.Equal(BallBarHost.TextOf(h.Game.gameOverHighScoreText), sides.bestValue.Text);
        // The host's own data folder held no earlier best, so this game's score must have become
        // the best.
        Assert.Equal(h.Game.score.ToString(System.Globalization.CultureInfo.InvariantCulture), sides.bestValue.Text);
    }

    [Fact]
    public void A_resize_mid_game_keeps_the_game_its_score_and_the_ball_rolling_as_it_would()
    {
        // The same game, one left portrait and one turned wide and back while both keep a key held.
        using var steady = new BallBarHost();
        using var resized = new BallBarHost();
        foreach (var h in new[] { steady, resized })
        {
            h.Start();
            h.Game.score = 300;
            // The button is never released, so the bar is still rising through both changes of
            // shape.
            h.Game.LeftUpButtonDown();
            h.Frames(20);
        }

        resized.Host.Context.Screen.Width = 2560;
        resized.Host.Context.Screen.Height = 1080;
        // Both hosts must run the same number of frames, 50 in all after Start, or their bars and
        // balls would differ for that reason alone.
        steady.Frames(15);
        resized.Frames(15);
        Assert.True(Panel(resized, "BallBarScorePanel").ActiveInHierarchy);
        resized.Host.Context.Screen.Width = 540;
        resized.Host.Context.Screen.Height = 960;
        steady.Frames(15);
        resized.Frames(15);

        Assert.True(resized.Game.gameStarted);
        Assert.Equal(300, resized.Game.score);
        Assert.Equal(steady.LeftY, resized.LeftY, 4);
        Assert.Equal(steady.BallAt.X, resized.BallAt.X, 4);
        Assert.Equal(steady.BallAt.Y, resized.BallAt.Y, 4);
        // Seeing the panel come and go proves that both resizes took effect, so the equal
        // positions mean something.
        Assert.False(Panel(resized, "BallBarScorePanel").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_cabinet_keeps_its_size_on_the_canvas_and_a_click_on_a_bar_button_raises_its_end(int width, int height)
    {
        using var h = new BallBarHost();
        h.Host.Context.Screen.Width = width;
        h.Host.Context.Screen.Height = height;
        h.Start();
        h.Frames(10);
        var before = h.LeftY;
        var frame = h.Host.Context.Canvas.Frame;
        var button = ShownLayout.Bounds(h.Game.leftUpButton!);

        // The mouse works in window pixels while the button's box is in canvas units, so its
        // centre is converted with the current frame.
        h.Host.Input.MousePosition = frame.CanvasToWindow(button.Center);
        h.Host.Input.LeftButton = true;
        // The press is held for 0.4 s, because the end rises only while the button is down.
        h.Frames(20);
        h.Host.Input.LeftButton = false;
        h.Frames(1);

        Assert.True(h.LeftY > before + 0.1f, $"the left end stayed at {h.LeftY} from {before}");
        var camera = h.Root.FindChild("BallBarWorld")!.FindChild("BallBarCamera")!.GetRequiredComponent<Velloran.Engine.Rendering.Camera>();
        // One world unit stays 100 canvas units in every shape, so 10.8 units span the 1080 of the
        // cabinet; at a scale of 0.5 that is 50 window pixels per unit.
        Assert.Equal(100 * frame.Scale, camera.PixelsPerUnit, 3);
    }
}

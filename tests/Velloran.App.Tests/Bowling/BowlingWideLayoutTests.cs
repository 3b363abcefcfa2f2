/*
 * Runs the bowling game in windows of several shapes and checks the layout and the play in each.
 * At builds a host with seeded scores, sets the window size and brings the game to the title, to
 * play or to game over; Panel then finds a side panel by name. The layout tests measure the shown
 * objects through ShownLayout in canvas units, while the later tests read the panels' texts or
 * compare ball flight and flicks between shapes.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.App.Tests.Layout;
using Velloran.Engine.Scenes;
using Velloran.Leaderboard.Contract;

namespace Velloran.App.Tests.Bowling;

/// <summary>The bowling game in portrait, landscape and very wide windows: panels beside the lane, fitting texts, desktop-sized text, play that does not care about the shape.</summary>
public sealed class BowlingWideLayoutTests
{
    /// <summary>
    /// Pairs five window shapes with three moments, giving 15 cases. 540 x 960 is the upright
    /// shape, and 2560 x 1080 the one that is widest for its height.
    /// </summary>
    public static TheoryData<int, int, string> ShapesAndMoments()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (1280, 720), (2560, 1080), (800, 600), (3840, 2160) })
            foreach (var moment in new[] { "title", "play", "gameover" })
                data.Add(w, h, moment);
        return data;
    }

    /// <summary>
    /// The window size is set before the game opens, so the first layout already uses it. Any
    /// moment other than "title" starts play, and "gameover" goes on to lose the last life.
    /// </summary>
    private static BowlingHost At(int width, int height, string moment)
    {
        var bowling = new BowlingHost([new("Leaderboard:Id", "test.bowling")]);
        // Nine unsorted scores, more than the five rows can show, with the largest allowed score
        // among them so that the widest number is laid out too.
        bowling.Leaderboard.Reports.AddRange(new long[] { 12, 7, 30, 2, 18, ScoreLimits.Max, 5, 98765, 9 }.Select(s => (s, "test.bowling")));
        bowling.Host.Context.Screen.Width = width;
        bowling.Host.Context.Screen.Height = height;
        if (moment == "title")
            bowling.Open();
        else
            bowling.Play();
        bowling.Frames(2);
        if (moment == "gameover")
        {
            bowling.Game.score = 4;
            bowling.Game.lives = 1;
            bowling.Game.LoseLife();
            bowling.Frames(2);
            // Stops the case here if the panel did not open, as the layout checks would otherwise
            // measure the wrong moment.
            Assert.True(bowling.Game.gameover.ActiveInHierarchy);
        }
        return bowling;
    }

    private static SceneObject Panel(BowlingHost b, string name) => b.Root.FindChild("BowlingUi")!.FindChild(name)!;

    [Theory]
    [MemberData(nameof(ShapesAndMoments))]
    public void Every_shown_text_lies_inside_its_parent_and_the_canvas(int width, int height, string moment)
    {
        var bowling = At(width, height, moment);

        var faults = ShownLayout.TextsOutside(bowling.Root, bowling.Host.Context.Canvas, out var looked);
        // Names may end in "…"; a rank or a score never does, the largest one included.
        var panel = Panel(bowling, "BowlingScorePanel").GetRequiredComponent<BowlingSidePanels>();
        // DisplayedText differs from Text when a text was shortened to fit, so a difference in a
        // rank or score counts as a fault. Rows that are not shown are skipped.
        faults.AddRange(panel.rows.Where(r => r.Row.ActiveInHierarchy).SelectMany(r => new[] { r.Rank, r.Score })
            .Where(t => t.DisplayedText != t.Text).Select(t => $"{t.SceneObject.Path}: \"{t.Text}\" shows as \"{t.DisplayedText}\""));

        // An empty fault list proves nothing if no text was found, so at least two must have been
        // examined.
        Assert.True(looked >= 2, $"only {looked} texts were looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(ShapesAndMoments))]
    public void The_panels_stand_beside_the_lane_column_inside_the_canvas_and_only_when_wide(int width, int height, string moment)
    {
        var bowling = At(width, height, moment);
        var canvas = bowling.Host.Context.Canvas;
        var left = Panel(bowling, "BowlingScorePanel");
        var right = Panel(bowling, "BowlingBestPanel");

        Assert.Equal(canvas.IsWide, left.ActiveInHierarchy);
        Assert.Equal(canvas.IsWide, right.ActiveInHierarchy);
        // On a canvas that is not wide, hidden panels are all there is to check; the boxes below
        // matter only when the panels stand beside the lane.
        if (!canvas.IsWide)
            return;
        // The lane is a centred column 1080 canvas units wide. On a canvas 3000 wide it would run
        // from (3000 - 1080) / 2 = 960 to 2040, leaving 960 on either side for the panels.
        var lane = new Velloran.Engine.Graphics.RectF((canvas.Width - 1080) / 2, 0, 1080, canvas.Height);
        (string, Velloran.Engine.Graphics.RectF)[] boxes = [("left", ShownLayout.Bounds(left)), ("lane", lane), ("right", ShownLayout.Bounds(right))];
        var faults = ShownLayout.Overlaps(boxes);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        foreach (var (name, box) in boxes)
            Assert.True(box.X >= 0 && box.XMax <= canvas.Width && box.Y >= 0 && box.YMax <= canvas.Height, $"{name} {box} leaves the canvas");
        // The game's own layers keep to the lane's column.
        foreach (var layer in new[] { bowling.Game.bowlingCanvas, bowling.Game.bowlingMenu, bowling.Game.gameover })
            Assert.Equal(1080, ShownLayout.Bounds(layer).Width, 1);
    }

    [Theory]
    [InlineData(1280, 720, "title")]
    [InlineData(1280, 720, "play")]
    [InlineData(1280, 720, "gameover")]
    [InlineData(1920, 1080, "play")]
    [InlineData(2560, 1080, "gameover")]
    public void On_a_desktop_window_every_shown_text_is_at_least_16_window_pixels_high(int width, int height, string moment)
    {
        var bowling = At(width, height, moment);

        // Text sizes are in canvas units, so the frame's scale is passed along to turn them into
        // window pixels before they are held against 16.
        var small = ShownLayout.TextsUnder(bowling.Root, bowling.Host.Context.Canvas.Frame.Scale, 16f);

        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    /// <summary>
    /// Of the nine seeded scores the best five show as 100000, 98765, 30, 18 and 12. A game of 25
    /// then lands between 30 and 18 and pushes 12 off the list, without the scene being opened
    /// again.
    /// </summary>
    [Fact]
    public void The_best_panel_lists_the_top_five_best_first_and_refreshes_after_a_game()
    {
        var bowling = At(1280, 720, "play");
        var sides = Panel(bowling, "BowlingScorePanel").GetRequiredComponent<BowlingSidePanels>();

        Assert.Equal(5, sides.shownRows);
        Assert.Equal(["100000", "98765", "30", "18", "12"], sides.rows.Select(r => r.Score.Text));
        Assert.Equal(["1", "2", "3", "4", "5"], sides.rows.Select(r => r.Rank.Text));
        Assert.All(sides.rows, r => Assert.True(r.Row.ActiveInHierarchy));
        Assert.Equal("Playing as tester", sides.playingAs.Text);

        bowling.Game.score = 25;
        bowling.Game.lives = 1;
        bowling.Game.LoseLife();
        bowling.Frames(2);
        Assert.Equal(["100000", "98765", "30", "25", "18"], sides.rows.Select(r => r.Score.Text));
    }

    /// <summary>
    /// Both cases show no rows, but for different reasons: the leaderboard answers with an empty
    /// list in the first and with null in the second, and the panel must tell them apart by its
    /// message.
    /// </summary>
    [Theory]
    [InlineData(false, 0, BowlingSidePanels.NoScoresText)]
    [InlineData(true, 0, BowlingSidePanels.UnreadableText)]
    public void With_no_rows_the_best_panel_says_why(bool unreadable, int rows, string message)
    {
        var bowling = new BowlingHost([new("Leaderboard:Id", "test.bowling")]);
        bowling.Leaderboard.Unreadable = unreadable;
        bowling.Host.Context.Screen.Width = 1920;
        bowling.Host.Context.Screen.Height = 1080;
        bowling.Open();
        bowling.Frames(1);
        var sides = Panel(bowling, "BowlingScorePanel").GetRequiredComponent<BowlingSidePanels>();

        Assert.Equal(rows, sides.shownRows);
        Assert.Equal(message, sides.message.Text);
        Assert.All(sides.rows, r => Assert.False(r.Row.ActiveInHierarchy));
    }

    [Fact]
    public void A_resize_mid_game_keeps_the_game_its_score_its_lives_and_the_ball_in_flight()
    {
        // The same game, one left portrait and one turned wide and back while the ball flies.
        var steady = new BowlingHost();
        var resized = new BowlingHost();
        // Both games get the same pin, force, score, lives and launch, so that the window size is
        // the only thing that can set them apart later.
        foreach (var b in new[] { steady, resized })
        {
            b.Play();
            b.ParkPin();
            b.Game.oilForce = 0;
            b.Game.score = 6;
            b.Game.lives = 2;
            b.LaunchStraight(new Vector2(0, -300));
            b.Frames(10);
        }

        // The size changes while the ball is under way, ten frames after the launch. From here
        // both games run the same number of frames, 30 each by the end, so their balls can be
        // compared directly.
        resized.Host.Context.Screen.Width = 1920;
        resized.Host.Context.Screen.Height = 1080;
        steady.Frames(10);
        resized.Frames(10);
        var sides = Panel(resized, "BowlingScorePanel").GetRequiredComponent<BowlingSidePanels>();
        Assert.True(sides.SceneObject.ActiveInHierarchy);
        Assert.Equal("6", sides.scoreValue.Text);
        Assert.Equal("2", sides.livesValue.Text);
        // Back to the upright shape, where the side panels must hide and the game's own score text
        // must be showing again.
        resized.Host.Context.Screen.Width = 540;
        resized.Host.Context.Screen.Height = 960;
        steady.Frames(10);
        resized.Frames(10);

        Assert.True(resized.Game.gameStarted);
        Assert.True(resized.Game.theBall.ActiveInHierarchy);
        // Compared with no tolerance: a resize that moved the ball, skipped a step or added one
        // would show here.
        Assert.Equal(steady.Ball, resized.Ball);
        Assert.Equal(6, resized.Game.score);
        Assert.Equal(2, resized.Game.lives);
        Assert.True(resized.Game.scoreText.ActiveInHierarchy);
        Assert.False(sides.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_flick_of_the_same_length_on_the_lane_launches_the_same_in_every_shape(int width, int height)
    {
        var bowling = new BowlingHost();
        bowling.Host.Context.Screen.Width = width;
        bowling.Host.Context.Screen.Height = height;
        bowling.Play();
        bowling.ParkPin();

        // The finger moves by (30, 30), a 45 degree flick. The expected 176.7767 on each axis is
        // 250 / √2, a vector 250 long, and it must come out the same for each window shape.
        bowling.Press(new Vector2(0, -200));
        bowling.MoveTo(new Vector2(30, -170));

        Assert.True(bowling.Game.theBall.ActiveSelf);
        Assert.Equal(176.7767f, bowling.Game.flickVector.X, 2);
        Assert.Equal(176.7767f, bowling.Game.flickVector.Y, 2);
        // The lane keeps its size on the canvas: 2 canvas pixels per lane unit.
        var camera = bowling.Game.bowlingCamera;
        // PixelsPerUnit counts window pixels, so the 2 canvas pixels are multiplied by the frame's
        // scale: at a scale of 0.5 a lane unit would cover 1 window pixel.
        var scale = bowling.Host.Context.Canvas.Frame.Scale;
        Assert.Equal(2 * scale, camera.PixelsPerUnit, 3);
    }
}

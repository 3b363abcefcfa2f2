using System.Numerics;

namespace Velloran.App.Tests.Bowling;

/// <summary>Flicks made with the (emulated) touch, in lane units; each step is one frame.</summary>
public sealed class BowlingInputTests
{
    private readonly BowlingHost bowling = new();

    private void Drag(params float[] path)
    {
        bowling.Press(new Vector2(path[0], path[1]));
        for (var i = 2; i < path.Length; i += 2)
            bowling.MoveTo(new Vector2(path[i], path[i + 1]));
    }

    public static TheoryData<float[], float, float> Flicks => new()
    {
        // path (x, y pairs from the touch's start), launch direction × 250, or NaN for no launch
        { [0, -200, 0, -159], 0, 250 },
        { [0, -200, 0, -160], float.NaN, float.NaN }, // exactly 40 units is not enough
        { [0, -200, 30, -170], 176.7767f, 176.7767f },
        { [0, -200, 0, -260], float.NaN, float.NaN },
        { [0, -200, 60, -200], float.NaN, float.NaN }, // sideways, never above the start
        { [0, -200, 60, -200, 60, -190], 246.5985f, 41.0997f }, // then up: launched in that moment's direction
        { [0, -200, -100, -199], -249.9875f, 2.4999f }, // nearly flat: almost sideways at full speed
        { [-250, -200, -250, -100], 0, 250 }, // a touch out over the water plays as well
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void A_flick_launches_only_past_40_units_and_upward(float[] path, float vx, float vy)
    {
        bowling.Play();
        bowling.ParkPin();

        Drag(path);

        var game = bowling.Game;
        Assert.Equal(!float.IsNaN(vx), game.theBall.ActiveSelf);
        Assert.Equal(!float.IsNaN(vx), game.hasSwiped);
        if (float.IsNaN(vx))
            return;
        Assert.Equal(vx, game.flickVector.X, 3);
        Assert.Equal(vy, game.flickVector.Y, 3);
        Assert.Equal(250, game.flickVector.Length(), 3);
        Assert.Same(game.bombController, bowling.BallController);
        Assert.Same(game.fuzeSprite_2, game.fuze.GetRequiredComponent<Velloran.Engine.Sprites.SpriteRenderer>().Sprite);
    }

    [Fact]
    public void A_touch_launches_once_and_no_touch_relaunches_a_ball_in_play()
    {
        bowling.Play();
        bowling.ParkPin();
        bowling.Game.oilForce = 0;
        Drag(0, -200, 0, -100, 100, -50, -100, 0);
        Assert.Equal(new Vector2(0, 250), bowling.Game.flickVector);

        bowling.Release();
        Drag(0, -300, 100, -200, 150, -100);

        Assert.Equal(new Vector2(0, 250), bowling.Game.flickVector);
        Assert.Equal(0, bowling.Ball.X);
    }

    [Fact]
    public void Touches_do_not_launch_under_the_tutorial_but_a_touch_begun_there_still_counts_from_its_start()
    {
        bowling.Play(keepTutorial: true);
        bowling.ParkPin();
        Drag(0, -200, 0, -100);
        Assert.False(bowling.Game.theBall.ActiveSelf);
        Assert.Equal(new Vector2(0, -200), bowling.Game.mouseDownPosition);

        bowling.Game.CloseTutorial();
        bowling.MoveTo(new Vector2(50, -50));

        Assert.True(bowling.Game.theBall.ActiveSelf);
        var expected = Vector2.Normalize(new Vector2(50, 150)) * 250;
        Assert.Equal(expected.X, bowling.Game.flickVector.X, 3);
        Assert.Equal(expected.Y, bowling.Game.flickVector.Y, 3);
    }

    [Fact]
    public void Touches_on_the_title_menu_only_note_where_they_began()
    {
        bowling.Open();
        Drag(0, -200, 0, 0);

        Assert.False(bowling.Game.theBall.ActiveSelf);
        Assert.Equal(new Vector2(0, -200), bowling.Game.mouseDownPosition);
    }

    public static TheoryData<int, int, string, bool> WideStarts => new()
    {
        // window, where the flick starts, whether it throws
        { 1280, 720, "lane 0", true },
        { 1280, 720, "lane -250", true }, // over the lane's own water, as in portrait
        { 1280, 720, "lane 265", true },
        { 1280, 720, "lane -300", false }, // beside the lane picture, short of the panel
        { 1280, 720, "BowlingScorePanel", false },
        { 1280, 720, "BowlingBestPanel", false },
        { 2560, 1080, "lane 100", true },
        { 2560, 1080, "BowlingScorePanel", false },
        { 2560, 1080, "BowlingBestPanel", false },
    };

    [Theory]
    [MemberData(nameof(WideStarts))]
    public void On_a_wide_window_only_a_flick_that_starts_on_the_lane_throws(int width, int height, string start, bool throws)
    {
        var wide = new BowlingHost();
        wide.Host.Context.Screen.Width = width;
        wide.Host.Context.Screen.Height = height;
        wide.Play();
        wide.ParkPin();
        wide.Frames(2);
        Assert.True(wide.Host.Context.Canvas.IsWide);
        var camera = wide.Game.bowlingCamera;
        // A lane start is given across the lane in lane units (the lane picture spans ±270), a panel start is the panel's middle.
        var window = start.StartsWith("lane ", StringComparison.Ordinal)
            ? camera.WorldToWindow(new Vector2(float.Parse(start[5..], System.Globalization.CultureInfo.InvariantCulture), -200))
            : wide.Host.CanvasToWindow(Layout.ShownLayout.Bounds(wide.Root.FindChild("BowlingUi")!.FindChild(start)!).Center);
        var from = camera.ScreenToWorld(window);

        wide.Host.Input.MousePosition = window;
        wide.Host.Input.LeftButton = true;
        wide.Frames(1);
        wide.MoveTo(from + new Vector2(0, 100));
        wide.MoveTo(from + new Vector2(-from.X / 2, 200));

        Assert.Equal(throws, wide.Game.theBall.ActiveSelf);
        Assert.Equal(throws, wide.Game.hasSwiped);
    }
}

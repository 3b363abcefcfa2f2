using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;
using Velloran.Engine.Sprites;

namespace Velloran.App.Tests.Bowling;

/// <summary>
/// The globals object and the bowling game on a headless host. Frames last 1/64 s, a power of two, so
/// that the ball's 250 units per second add up to exact lane positions (3.90625 units a frame). On the
/// default 540 × 960 window one window pixel is one lane unit.
/// </summary>
internal sealed class BowlingHost
{
    public const int Seed = 11;
    public const double FrameTime = 1.0 / 64;
    public const float BallStep = 250f / 64;

    public BowlingHost(IEnumerable<KeyValuePair<string, string?>>? settings = null, string? assetsFolder = null)
    {
        Host = new HeadlessHost(new EngineOptions
        {
            AssetsFolder = assetsFolder,
            Log = Log,
            RandomSeed = Seed,
            Leaderboard = _ => Leaderboard,
            Settings = SettingsStore.FromValues(settings ?? []),
        }, FrameTime);
        var globalsObject = Host.Scene.AddRoot(new SceneObject("GlobalsObject"));
        Globals = globalsObject.AddComponent(new GlobalsScript());
        Root = BowlingScene.Build(Host.Scene, Globals).Root;
        Game = Root.GetRequiredComponent<BowlingScript>();
        Host.Scene.Load();
    }

    public HeadlessHost Host { get; }
    public DebugLog Log { get; } = new();
    public RecordingLeaderboard Leaderboard { get; } = new();
    public GlobalsScript Globals { get; }
    public SceneObject Root { get; }
    public BowlingScript Game { get; }

    public Vector2 Ball => Xy(Game.theBall);
    public Vector2 Pin => Xy(Game.thePin);
    public Vector2 Rock => Xy(Game.theRock);
    public AnimationController? BallController => Game.theBallSprite.GetRequiredComponent<Animator>().Controller;

    public static Vector2 Xy(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static string TextOf(SceneObject o) => o.GetRequiredComponent<Velloran.Engine.Ui.TextElement>().Text;

    /// <summary>What the main menu does: show the game's root, start it, then one frame.</summary>
    public void Open()
    {
        Root.SetActive(true);
        Game.StartGame();
        Host.RunFrame();
    }

    /// <summary>Opens the game and presses play (no frame after it), the tutorial closed unless asked to stay.</summary>
    public void Play(bool keepTutorial = false)
    {
        Open();
        Game.ResetGame();
        if (!keepTutorial)
            Game.CloseTutorial();
    }

    /// <summary>Puts the pin where it cannot be hit from the middle of the lane, standing still.</summary>
    public void ParkPin()
    {
        Place(Game.thePin, 175, 200);
        Game.pinSpeed = 0;
    }

    public static void Place(SceneObject o, float x, float y) => o.Transform.Position = new Vector3(x, y, o.Transform.Position.Z);

    /// <summary>Sends the ball straight up from where it is (after placing it there, if given).</summary>
    public void LaunchStraight(Vector2? from = null)
    {
        Game.launchBall(new Vector2(0, 1));
        if (from is { } p)
            Place(Game.theBall, p.X, p.Y);
    }

    public void Frames(int count) => Host.RunFrames(count);

    // Touches in lane units, through the game's camera, one frame each.
    public void Press(Vector2 lane)
    {
        Host.Input.MousePosition = Game.bowlingCamera.WorldToWindow(lane);
        Host.Input.LeftButton = true;
        Host.RunFrame();
    }

    public void MoveTo(Vector2 lane)
    {
        Host.Input.MousePosition = Game.bowlingCamera.WorldToWindow(lane);
        Host.RunFrame();
    }

    public void Release()
    {
        Host.Input.LeftButton = false;
        Host.RunFrame();
    }
}

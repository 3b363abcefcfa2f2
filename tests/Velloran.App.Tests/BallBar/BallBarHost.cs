using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Audio;
using Velloran.Engine.Hosting;
using Velloran.Engine.Logging;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.BallBar;

/// <summary>
/// The globals object and the ball-and-bar game on a headless host, with a data folder of its own for the
/// preference file. Frames last 0.02 s, one physics step each.
/// </summary>
internal sealed class BallBarHost : IDisposable
{
    public const double FrameTime = 0.02;

    public BallBarHost(string? dataFolder = null, string? assetsFolder = null)
    {
        DataFolder = dataFolder ?? TestFolders.NewPath("velloran-ballbar-");
        Host = new HeadlessHost(new EngineOptions { Log = Log, DataFolder = DataFolder, AssetsFolder = assetsFolder, AudioDevice = Audio }, FrameTime);
        var globalsObject = Host.Scene.AddRoot(new SceneObject("GlobalsObject"));
        Globals = globalsObject.AddComponent(new GlobalsScript());
        var handle = BallBarScene.Build(Host.Scene, Globals);
        Root = handle.Root;
        Game = handle.Script;
        Host.Scene.Load();
    }

    public HeadlessHost Host { get; }
    public DebugLog Log { get; } = new();
    public NullAudioDevice Audio { get; } = new();
    public string DataFolder { get; }
    public GlobalsScript Globals { get; }
    public SceneObject Root { get; }
    public IceColdOJScript Game { get; }
    public OJBallScript Ball => Game.ojBall.GetRequiredComponent<OJBallScript>();

    public string PreferencesFile => Path.Combine(DataFolder, "preferences.txt");

    public Vector2 BallAt => Xy(Game.ojBall);
    public float LeftY => Game.pushBarL.Transform.LocalPosition.Y;
    public float RightY => Game.pushBarR.Transform.LocalPosition.Y;

    public static Vector2 Xy(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static string TextOf(SceneObject o) => o.GetRequiredComponent<TextElement>().Text;

    public IEnumerable<string> Lines(string text) => Log.Recent.Where(l => l == text || l.StartsWith(text, StringComparison.Ordinal));

    /// <summary>What the main menu does at the end of the wipe: show the root, open the game's menu, then one frame.</summary>
    public void Open()
    {
        Root.SetActive(true);
        Game.LoadOJMenu();
        Host.RunFrame();
    }

    /// <summary>Opens the game and presses start (one frame after it).</summary>
    public void Start()
    {
        Open();
        Game.StartGame();
        Host.RunFrame();
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the limit.</summary>
    public void Until(Func<bool> condition, int maxFrames, string what)
    {
        if (!Host.RunUntil(condition, maxFrames))
            Assert.Fail($"{what} did not happen within {maxFrames} frames (ball at {BallAt}, ends {LeftY:0.###}/{RightY:0.###}).");
    }

    /// <summary>Puts the ball's centre right over a hole and lets one frame run, as if it had rolled there.</summary>
    public void DropInto(int hole)
    {
        var at = Xy(Game.dots.Children[hole]);
        Game.ojBall.Transform.Position = new Vector3(at, 0);
        Host.RunFrame();
    }

    public void Dispose()
    {
        if (Directory.Exists(DataFolder))
            Directory.Delete(DataFolder, recursive: true);
    }
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;

namespace Velloran.Bench;

/// <summary>
/// One headless frame of the bowling game in play: the ball in flight with oil drift, the pin sliding,
/// the ball's touch tests against the pin, the rock and both waters each frame, the animated bomb, the
/// play overlay's texts and the draw list. The ball is sent back to its start before it reaches the pin
/// row, so every measured frame is a flight frame. The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class BowlingFrameBench
{
    private HeadlessHost host = null!;
    private BowlingScript game = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { RandomSeed = 5 }, frameTime: 1.0 / 60);
        var globals = host.Scene.AddRoot(new SceneObject("GlobalsObject")).AddComponent(new GlobalsScript());
        var root = BowlingScene.Build(host.Scene, globals).Root;
        game = root.GetRequiredComponent<BowlingScript>();
        host.Scene.Load();
        root.SetActive(true);
        game.StartGame();
        host.RunFrame();
        game.ResetGame();
        game.CloseTutorial();
        game.oilForce = 3;
        game.pinSpeed = 7;
        game.launchBall(new Vector2(0, 1));
        // Warm up: atlases, layouts and list capacities settle in the first frames.
        for (var i = 0; i < 240; i++)
            Frame();
    }

    [Benchmark]
    public int Frame()
    {
        var ball = game.theBall.Transform;
        if (ball.Position.Y > 100)
        {
            ball.Position = new Vector3(0, BowlingScript.BALL_STARTING_Y, ball.Position.Z);
            game.ballHook = 0;
        }
        host.RunFrame();
        return host.Loop.DrawList.Count;
    }
}

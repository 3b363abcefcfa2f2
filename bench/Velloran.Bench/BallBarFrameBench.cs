using BenchmarkDotNet.Attributes;
using Quillmoor.Velloran;
using Velloran.Engine.Hosting;
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Velloran.Bench;

/// <summary>
/// The ball-and-bar game in play, headless: one physics step of its world (the bar's two ends, the bar
/// with its hinge and slider, the ball rolling on it, the trigger search over the fifty holes), and one
/// whole frame at 60 a second (its physics steps, the game's and the ball's per-frame steps, the
/// scoreboard and the draw list). The right end climbs and falls back between two heights, so the bar
/// keeps tilting and the ball keeps rolling; the ball is put back at its start before it can reach a
/// hole. The goal is no allocation per step or frame.
/// </summary>
[MemoryDiagnoser]
public class BallBarFrameBench
{
    private HeadlessHost host = null!;
    private IceColdOJScript game = null!;
    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions(), frameTime: 1.0 / 60);
        var globals = host.Scene.AddRoot(new SceneObject("GlobalsObject")).AddComponent(new GlobalsScript());
        var handle = BallBarScene.Build(host.Scene, globals);
        game = handle.Script;
        world = (PhysicsWorld)host.Scene.PhysicsWorlds()[0];
        host.Scene.Load();
        handle.Root.SetActive(true);
        game.LoadOJMenu();
        host.RunFrame();
        game.StartGame();
        // Warm up: joints, locks and list capacities settle in the first frames.
        for (var i = 0; i < 600; i++)
            Frame();
    }

    /// <summary>One physics step as the frame loop runs it: the game's pushes on the bar's ends, then the world's step.</summary>
    [Benchmark]
    public void Step()
    {
        Steer();
        Push(game.pushBarR_Rigidbody, game.rightUpButtonDown ? 10 : game.rightDownButtonDown ? -10 : 0);
        Push(game.pushBarL_Rigidbody, 0);
        world.Step(0.02f);
    }

    // What the game's physics step does to one end: a push with only the horizontal position locked, or a hold.
    private static void Push(RigidBody end, float force)
    {
        end.LockPositionX = true;
        end.LockPositionY = force == 0;
        if (force != 0)
            end.AddForce(new System.Numerics.Vector2(0, force));
    }

    [Benchmark]
    public int Frame()
    {
        Steer();
        host.RunFrame();
        return host.Loop.DrawList.Count;
    }

    // The right end goes up to one unit above rest and back down, so that locks switch and the bar tilts.
    private void Steer()
    {
        var right = game.pushBarR.Transform.LocalPosition.Y;
        if (right > 0.5f && game.rightUpButtonDown)
        {
            game.RightUpButtonUp();
            game.RightDownButtonDown();
        }
        else if (right < -0.4f && !game.rightUpButtonDown)
        {
            game.RightDownButtonUp();
            game.RightUpButtonDown();
        }
        var ball = game.ojBall.Transform;
        if (MathF.Abs(ball.Position.X) > 1.2f || game.ballSunkTimer > 0)
        {
            game.ballSunkTimer = 0;
            game.isResetting = false;
            game.ojBall.SetActive(true);
            game.ojBall.GetRequiredComponent<OJBallScript>().Reset();
        }
    }
}

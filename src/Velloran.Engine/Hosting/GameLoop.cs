using Velloran.Engine.Graphics;
using Velloran.Engine.Physics;
using Velloran.Engine.Rendering;
using Velloran.Engine.Scenes;
using Velloran.Engine.Timing;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Hosting;

/// <summary>
/// The frame sequence, written once and driven by the desktop host in real time and by tests frame by
/// frame. Each frame: main-thread work posted since the last frame; sample input; interface pointer
/// events (button presses and clicks, scroll drags, the wheel and pinch); the fixed physics steps that are due (each: every
/// component's physics step, the worlds' steps, their trigger callbacks); first-run steps; per-frame
/// steps in scene order; routines; removal of destroyed objects; the layout pass (each shown
/// <see cref="CanvasLayout"/> whose canvas shape changed lays out); the art of what is now shown held
/// (decoding on the pool) and the rest let go (<see cref="SceneArt"/>); drawing. The frame time is not capped;
/// the physics catch-up is, at a third of a second per frame.
/// </summary>
public sealed class GameLoop
{
    public const double MaxPhysicsCatchUp = 1.0 / 3.0;

    private readonly List<Component> active = [];
    private readonly List<CanvasLayout> layouts = [];
    private readonly UiEventSystem ui;
    private readonly SceneRenderer renderer = new();
    private readonly SceneArt art = new();
    private double physicsDebt;

    public GameLoop(Scene scene)
    {
        Scene = scene;
        ui = new UiEventSystem(scene);
    }

    public Scene Scene { get; }
    public EngineContext Context => Scene.Context;

    /// <summary>The drawing of the last frame, for the backend to present.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void RunFrame(double frameTime)
    {
        var ctx = Context;
        if (!Scene.IsLoaded)
            Scene.Load();
        ctx.Clock.Advance(frameTime);
        ctx.MainThread.RunPending();
        ctx.Input.Sample(ctx.InputSource, ctx.Screen, ctx.Application.MultiTouchEnabled);
        ui.Process(ctx.Input);

        physicsDebt = Math.Min(physicsDebt + frameTime, MaxPhysicsCatchUp);
        while (physicsDebt >= Clock.FixedDeltaTime - 1e-9)
        {
            physicsDebt -= Clock.FixedDeltaTime;
            PhysicsStep();
        }

        Scene.CollectActiveComponents(active);
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.OnStart();
            }
        }
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.Started && c.IsActiveAndEnabled)
                c.OnUpdate();
        }

        Scene.Routines.ResumeAll(ctx.Clock.Time);
        Scene.RemoveDestroyed();
        ctx.Audio.Update();
        // Layouts first: one may show objects whose art must be held.
        LayOutForCanvas();
        art.Update(Scene);
        Draw();
    }

    /// <summary>Lays out for the current canvas shape what needs it, then builds the frame's drawing for the current window size.</summary>
    public void Draw()
    {
        LayOutForCanvas();
        renderer.Build(Scene, Context.Screen, DrawList);
    }

    // A layout may show objects with layouts of their own: those are laid out in a second round.
    private void LayOutForCanvas()
    {
        for (var round = 0; round < 3; round++)
        {
            layouts.Clear();
            var roots = Scene.Roots;
            for (var i = 0; i < roots.Count; i++)
                roots[i].GetComponentsInChildren(layouts);
            var any = false;
            for (var i = 0; i < layouts.Count; i++)
                if (layouts[i] is { IsActiveAndEnabled: true } layout && !layout.SceneObject.IsDestroyed)
                    any |= layout.LayOutIfChanged();
            if (!any)
                return;
        }
    }

    // Inside the step the clock's delta time is the fixed step, for components and trigger callbacks alike.
    private void PhysicsStep()
    {
        var clock = Context.Clock;
        clock.BeginPhysicsStep();
        try
        {
            Scene.CollectActiveComponents(active);
            for (var i = 0; i < active.Count; i++)
            {
                var c = active[i];
                if (c.Started && c.IsActiveAndEnabled)
                    c.OnPhysicsStep();
            }
            var worlds = Scene.PhysicsWorlds();
            for (var i = 0; i < worlds.Count; i++)
                worlds[i].Step(Clock.FixedDeltaTime);
        }
        finally
        {
            clock.EndPhysicsStep();
        }
    }
}

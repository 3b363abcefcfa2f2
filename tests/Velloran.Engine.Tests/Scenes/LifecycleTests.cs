/*
 * Checks the order and number of the calls a component gets: prepare, create, first run, physics
 * steps and per-frame steps. Probes and small local components write each call to a shared log,
 * which the tests compare as a whole or without the physics entries. Scene.Load or the first host
 * frame creates what is shown, while hidden objects wait for the call that shows them. The physics
 * tests also register a CountingWorld, which is stepped along with the components.
 */
using Velloran.Engine.Physics;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private readonly List<string> log = [];
    private readonly TestScene t = new();

    private Probe Add(SceneObject o, string name) => o.AddComponent(new Probe(name, log));

    [Fact]
    public void Objects_shown_from_the_start_are_created_at_load_and_hidden_ones_inside_the_show_call()
    {
        var shown = t.Root("Shown");
        Add(shown, "a");
        var hidden = new SceneObject("Hidden", shown, active: false);
        Add(hidden, "h");
        // Active itself, yet hidden through its parent, so it must be created together with the
        // parent when that is shown.
        var underHidden = new SceneObject("UnderHidden", hidden);
        Add(underHidden, "u");
        Assert.Empty(log);

        t.Scene.Load();
        Assert.Equal(["a:create"], log);

        log.Clear();
        hidden.SetActive(true);
        Assert.Equal(["h:create", "u:create"], log);

        // Creation happens once: hiding and showing again does not repeat it.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(["h:create", "u:create"], log);
    }

    [Fact]
    public async Task Shown_components_are_prepared_once_before_creation_on_the_thread_that_asks_or_else_at_load()
    {
        var shown = t.Root("Shown");
        var early = shown.AddComponent(new Preparing("a", log));
        new SceneObject("Hidden", shown, active: false).AddComponent(new Preparing("h", log));

        // Prepare runs on a pool thread here, and the recorded thread id proves that the work is
        // done by the caller and not passed on.
        var worker = await Task.Run(() =>
        {
            t.Scene.Prepare();
            return Environment.CurrentManagedThreadId;
        });
        Assert.Equal(worker, early.PreparedOn);
        t.Host.RunFrame();
        // Neither the load nor a second Prepare repeats the step, and the hidden component is not
        // prepared at all.
        t.Scene.Prepare();
        Assert.Equal(["a:prepare", "a:create"], log);

        // A scene no host prepared is prepared at its load, before anything is created.
        var other = new TestScene();
        var late = other.Root("Late");
        late.AddComponent(new Preparing("b", log));
        log.Clear();
        other.Host.RunFrame();
        Assert.Equal(["b:prepare", "b:create"], log);
    }

    private sealed class Preparing(string name, List<string> log) : Component
    {
        public int PreparedOn { get; private set; }

        protected internal override void OnPrepare()
        {
            PreparedOn = Environment.CurrentManagedThreadId;
            log.Add(name + ":prepare");
        }

        protected internal override void OnCreate() => log.Add(name + ":create");
    }

    [Fact]
    public void A_context_runs_one_scene_and_knows_it()
    {
        Assert.Same(t.Scene, t.Scene.Context.Scene);
        Assert.Throws<InvalidOperationException>(() => new Scene(t.Scene.Context));
        // The refused second scene must not have replaced the first one in the context.
        Assert.Same(t.Scene, t.Scene.Context.Scene);
    }

    [Fact]
    public void A_component_added_to_a_shown_object_of_a_loaded_scene_is_created_at_once()
    {
        var o = t.Root("O");
        t.Host.RunFrame();
        Add(o, "late");
        // Only the creation happens inside AddComponent. The first run waits for the next frame,
        // so no start entry is expected.
        Assert.Equal(["late:create"], log);
    }

    [Fact]
    public void First_run_comes_once_before_the_first_per_frame_step_and_per_frame_steps_follow_scene_order()
    {
        var first = t.Root("First");
        Add(first, "a");
        Add(first, "b");
        var child = new SceneObject("Child", first);
        Add(child, "c");
        var second = t.Root("Second");
        Add(second, "d");

        t.Host.RunFrame();
        // The whole log is compared: all creations come first, then all first runs, then the
        // per-frame steps, with children after their parent's components and before the next root.
        Assert.Equal(
            ["a:create", "b:create", "c:create", "d:create", "a:start", "b:start", "c:start", "d:start",
             "a:update", "b:update", "c:update", "d:update"], log);

        log.Clear();
        t.Host.RunFrame();
        // By the second frame enough time has gathered for a physics step, which is filtered out
        // as it is not the subject here.
        Assert.Equal(["a:update", "b:update", "c:update", "d:update"], log.Where(l => !l.EndsWith(":physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hidden_objects_and_disabled_components_get_no_calls_until_shown_and_enabled()
    {
        var parent = t.Root("Parent", active: false);
        var p = Add(new SceneObject("Child", parent), "p");
        var disabled = Add(t.Root("Other"), "d");
        disabled.Enabled = false;
        t.Host.RunFrames(3);
        // Disabled still means created: the component's object is shown, so only its first run and
        // its steps are held back.
        Assert.Equal(["d:create"], log);

        log.Clear();
        parent.SetActive(true);
        disabled.Enabled = true;
        t.Host.RunFrame();
        // p:create is logged inside SetActive, while the rest comes from the frame.
        Assert.Equal(["p:create", "p:start", "d:start", "p:update", "d:update"], log);
        Assert.Equal(1, p.Updates);
    }

    /// <summary>
    /// Sixty frames of 1/60 make one second, thus 50 steps of 0.02. A single frame of 1.2 counts as
    /// a third of a second, 16 whole steps. Two frames of 0.5 give 32 and not 33, so the remainder
    /// of the first is not added on top of the cap in the second.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(1.0 / 30, 30, 50)]
    [InlineData(0.02, 100, 100)]
    [InlineData(0.1, 10, 50)]
    [InlineData(1.2, 1, 16)] // catch-up is capped at a third of a second
    [InlineData(0.5, 2, 32)]
    public void Physics_steps_run_at_fifty_per_second_with_a_third_of_a_second_catch_up_cap(double frameTime, int frames, int steps)
    {
        var probe = Add(t.Root("P"), "p");
        var world = new CountingWorld();
        t.Scene.AddPhysicsWorld(world);
        t.Host.RunFrame(1e-6); // the first frame starts the probe; physics skips components not yet started
        probe.EachFrame = null;
        // Counted from here on, so the frame that started the probe plays no part in the totals.
        var before = probe.PhysicsSteps;
        var worldBefore = world.Steps;

        for (var i = 0; i < frames; i++)
            t.Host.RunFrame(frameTime);

        Assert.Equal(steps, probe.PhysicsSteps - before);
        Assert.Equal(steps, world.Steps - worldBefore);
        // One update for each frame whatever the number of physics steps, plus the one from the
        // starting frame.
        Assert.Equal(frames + 1, probe.Updates);
    }

    [Fact]
    public void A_long_frame_is_one_frame_step_of_its_whole_length()
    {
        var probe = Add(t.Root("P"), "p");
        t.Host.RunFrame(1.2);
        Assert.Equal(1, probe.Updates);
        // The cap holds for physics only: the frame step and the clock get the full 1.2 seconds.
        Assert.Equal(1.2f, probe.LastDeltaTime);
        Assert.Equal(1.2, t.Engine.Clock.Time, 9);
    }

    [Fact]
    public void Inside_a_physics_step_the_delta_time_is_the_fixed_step_and_after_it_the_frame_time_again()
    {
        var probe = Add(t.Root("P"), "p");
        var world = new CountingWorld(clock: t.Engine.Clock);
        t.Scene.AddPhysicsWorld(world);
        t.Host.RunFrame(1.0 / 60);
        t.Host.RunFrames(3);
        // Makes sure a physics step has reached the probe before the delta time it recorded is
        // judged.
        Assert.True(probe.PhysicsSteps > 0);
        Assert.Equal(0.02f, probe.LastPhysicsDeltaTime);
        Assert.Equal(0.02f, world.DeltaTimeSeen);
        Assert.Equal(1f / 60, probe.LastDeltaTime);
        Assert.False(t.Engine.Clock.InPhysicsStep);
        Assert.Equal(1f / 60, t.Engine.Clock.DeltaTime);
    }

    [Fact]
    public void Each_physics_step_calls_components_first_then_the_worlds()
    {
        var probe = Add(t.Root("P"), "p");
        t.Scene.AddPhysicsWorld(new CountingWorld(log));
        t.Host.RunFrame();
        log.Clear();
        // 0.04 seconds is two steps, and what the first frame left over is under 0.02, so there is
        // no third.
        t.Host.RunFrame(0.04);
        Assert.Equal(["p:physics", "world:step", "p:physics", "world:step", "p:update"], log);
    }

    /// <summary>
    /// Stands in for a physics world: counts its steps and, where a log or a clock is given,
    /// records the call and the delta time seen during it.
    /// </summary>
    private sealed class CountingWorld(List<string>? log = null, Timing.Clock? clock = null) : IPhysicsStepper
    {
        public int Steps { get; private set; }
        public float? DeltaTimeSeen { get; private set; }

        public void Step(float seconds)
        {
            // A wrong step length throws from here through the host's frame and so fails the test
            // that runs it.
            Assert.Equal(0.02f, seconds);
            Steps++;
            DeltaTimeSeen = clock?.DeltaTime;
            log?.Add("world:step");
        }
    }
}

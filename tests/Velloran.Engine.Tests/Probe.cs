/*
 * Records the lifecycle calls it receives, as log lines in call order and as counters, so that a
 * test can check order, number and time step. Probes given the same list interleave their lines in
 * it.
 */
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests;

/// <summary>A component that writes "name:step" into a shared log at each lifecycle step, and can act in its per-frame step.</summary>
internal sealed class Probe(string name, List<string> log) : Component
{
    public string Name { get; } = name;
    public Action<Probe>? EachFrame { get; set; }
    public int Updates { get; private set; }
    public int PhysicsSteps { get; private set; }
    public float LastDeltaTime { get; private set; }
    public float LastPhysicsDeltaTime { get; private set; }

    protected internal override void OnCreate() => log.Add(Name + ":create");
    protected internal override void OnStart() => log.Add(Name + ":start");

    protected internal override void OnUpdate()
    {
        Updates++;
        LastDeltaTime = Engine.Clock.DeltaTime;
        log.Add(Name + ":update");
        // Runs last, so the callback already sees this update counted, timed and logged.
        EachFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        // Reads the same clock property as OnUpdate; separate storage lets a test compare the two
        // steps.
        LastPhysicsDeltaTime = Engine.Clock.DeltaTime;
        log.Add(Name + ":physics");
    }

    protected internal override void OnDestroy() => log.Add(Name + ":destroy");
}

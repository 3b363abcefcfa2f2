using System.Collections;
using Velloran.Engine.Routines;

namespace Velloran.Engine.Scenes;

/// <summary>
/// A piece of behaviour attached to a scene object.
/// Lifecycle: <see cref="OnCreate"/> runs once, at once, when the object is first shown in the hierarchy
/// (at scene load for objects shown from the start, inside the show call for objects authored hidden, or
/// inside AddComponent on a shown object). <see cref="OnStart"/> runs once,
/// before the first <see cref="OnUpdate"/>, in the first frame in which the object is shown and the
/// component enabled. <see cref="OnUpdate"/> runs every frame and <see cref="OnPhysicsStep"/> every fixed
/// physics step while shown and enabled. Hiding the object ends the component's routines; destroying it
/// stops every call at once and runs <see cref="OnDestroy"/> when it is removed at the end of the frame.
/// </summary>
public abstract class Component
{
    private readonly List<Routine> routines = [];
    private Action<Routine>? forgetRoutine;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>A disabled component gets no first-run, per-frame or physics calls.</summary>
    public bool Enabled { get; set; } = true;

    internal bool Created { get; set; }
    internal bool Started { get; set; }

    /// <summary>The engine services of the scene this component lives in.</summary>
    protected EngineContext Engine => SceneObject.Scene?.Context
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene.");

    /// <summary>True while the component would get per-frame calls.</summary>
    public bool IsActiveAndEnabled => Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Once before the scene's first frame, for a component shown from the start: reads the first frame would
    /// otherwise wait for. A host may run it off the main thread while its window opens, so it touches only
    /// this component's own state and thread-safe services (settings, log, files).
    /// </summary>
    protected internal virtual void OnPrepare() { }
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a routine owned by this component: it runs at once up to its first yield, then advances once
    /// per frame after the per-frame calls, from the next frame on.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(forgetRoutine ??= ForgetRoutine, body);
        routines.Add(routine);
        routine.Resume(Engine.Clock.Time);
        if (routine.IsRunning)
            SceneObject.Scene!.Routines.Add(routine);
        return routine;
    }

    /// <summary>Ends one routine of this component.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Ends every routine running on this component.</summary>
    public void StopAllRoutines()
    {
        // Each stop takes the routine out of the list, so walk it from the end.
        for (var i = routines.Count - 1; i >= 0; i--)
            routines[i].Stop();
        routines.Clear();
    }

    private void ForgetRoutine(Routine routine) => routines.Remove(routine);

    /// <summary>Finds a component on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
}

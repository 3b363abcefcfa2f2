namespace Velloran.Engine.Routines;

/// <summary>Resumes every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> added = [];

    public int Count => running.Count + added.Count;

    /// <summary>A routine added during a frame is first resumed in the next frame's pass.</summary>
    public void Add(Routine routine) => added.Add(routine);

    public void ResumeAll(double now)
    {
        for (var i = 0; i < running.Count; i++)
            running[i].Resume(now);
        running.RemoveAll(static r => !r.IsRunning);
        for (var i = 0; i < added.Count; i++)
            if (added[i].IsRunning)
                running.Add(added[i]);
        added.Clear();
    }
}

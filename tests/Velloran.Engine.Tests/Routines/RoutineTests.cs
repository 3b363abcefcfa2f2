/*
 * Checks when routines start, wait, resume and end. Start launches an iterator from within the
 * probe's per-frame step, so the frame it runs already takes the routine to its first yield; later
 * frames move it on. The iterators and the probe write to one shared log, and Steps filters out
 * the probe's own entries. The tests then compare the order of the steps, or IsRunning after an
 * object is hidden or destroyed or a routine is stopped.
 */
using System.Collections;
using Velloran.Engine.Routines;
using Velloran.Engine.Scenes;

namespace Velloran.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly List<string> log = [];
    private readonly TestScene t = new();
    private readonly SceneObject owner;
    private readonly Probe probe;

    public RoutineTests()
    {
        // The first frame gets the probe's creation and first run over with, and clearing the log
        // leaves only what a test causes.
        owner = t.Root("Owner");
        probe = owner.AddComponent(new Probe("p", log));
        t.Host.RunFrame();
        log.Clear();
    }

    /// <summary>Starts a routine from the probe's per-frame step, as app code does, and runs that frame.</summary>
    private Routine Start(IEnumerator body, Probe? on = null)
    {
        Routine? routine = null;
        var by = on ?? probe;
        by.EachFrame = p =>
        {
            routine = p.StartRoutine(body);
            // Cleared from inside the step, so that the next frame does not start the same
            // iterator again.
            p.EachFrame = null;
        };
        t.Host.RunFrame();
        return routine!;
    }

    private List<string> Steps => [.. log.Where(l => !l.StartsWith("p:", StringComparison.Ordinal))];

    /// <summary>
    /// Logs count numbered steps with a yield after each, then the end. With a count of 2 it writes
    /// name0, name1 and nameend, so it needs two more resumes after its start.
    /// </summary>
    private IEnumerator Frames(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}");
            yield return null;
        }
        log.Add(name + "end");
    }

    [Fact]
    public void A_started_routine_runs_to_its_first_yield_at_once_then_one_step_per_frame_after_the_per_frame_steps()
    {
        var routine = Start(Frames("r", 2));
        // Physics entries are left out because how many there are depends on the time gathered,
        // not on the order under test.
        Assert.Equal(["p:update", "r0"], log.Where(l => l != "p:physics"));

        t.Host.RunFrame();
        Assert.Equal(["p:update", "r0", "p:update", "r1"], log.Where(l => l != "p:physics"));
        t.Host.RunFrame();
        Assert.Equal(["r0", "r1", "rend"], Steps);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Frames are counted after the one that starts the wait. With 0.3 seconds a frame, three
    /// frames give 0.9 and are too few, and the fourth gives 1.2 and resumes. Since 1/60 has no
    /// exact binary value, those rows also catch a rounding error that would cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0.5, 30)]
    [InlineData(1.0 / 60, 2.0, 120)]
    [InlineData(1.0 / 64, 0.25, 16)]
    [InlineData(0.25, 1.0, 4)]
    [InlineData(0.3, 1.0, 4)]
    public void Waiting_seconds_resumes_in_the_first_frame_at_which_that_much_game_time_has_passed(double frameTime, double seconds, int frames)
    {
        t.Host.FrameTime = frameTime;
        Start(Wait(seconds));
        // One frame short of the expected count, nothing may have happened yet.
        t.Host.RunFrames(frames - 1);
        Assert.Empty(Steps);
        t.Host.RunFrame();
        Assert.Equal(["done"], Steps);
    }

    private IEnumerator Wait(double seconds)
    {
        yield return new WaitForSeconds(seconds);
        log.Add("done");
    }

    [Fact]
    public void Waiting_for_a_request_resumes_in_the_frame_after_it_is_done_and_a_done_request_does_not_wait()
    {
        var request = new FakeRequest();
        Start(WaitFor(request, new FakeRequest { IsDone = true }));
        Assert.Equal(["asked"], Steps);
        t.Host.RunFrames(5);
        Assert.Equal(["asked"], Steps);

        request.IsDone = true;
        t.Host.RunFrame();
        // Both answers come in a single frame: the second request was done already, so yielding it
        // costs no further frame.
        Assert.Equal(["asked", "answered", "second answered"], Steps);
    }

    private IEnumerator WaitFor(IRequest first, IRequest second)
    {
        log.Add("asked");
        yield return first;
        log.Add("answered");
        yield return second;
        log.Add("second answered");
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_before_the_outer_routine_goes_on()
    {
        Start(Outer());
        // More frames than strictly needed, as only the order is checked here.
        t.Host.RunFrames(4);
        Assert.Equal(["outer start", "in0", "in1", "inend", "outer after", "outer end"], Steps);
    }

    private IEnumerator Outer()
    {
        log.Add("outer start");
        yield return Frames("in", 2);
        log.Add("outer after");
        yield return null;
        log.Add("outer end");
    }

    [Fact]
    public void Yielding_a_started_routine_waits_for_it_to_end()
    {
        Start(WaitForRoutine());
        t.Host.RunFrames(5);
        Assert.Equal(["child0", "child1", "child2", "childend", "parent after"], Steps);
    }

    private IEnumerator WaitForRoutine()
    {
        // The child is started here and takes its first step inside this call. Yielding the
        // returned routine, rather than a bare iterator, makes the parent wait for something that
        // already runs.
        yield return probe.StartRoutine(Frames("child", 3));
        log.Add("parent after");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_object_or_an_ancestor_ends_its_routines_for_good(bool hideAncestor)
    {
        // The child object sits under the owner, so hiding the owner reaches both routines, while
        // hiding the child must leave the owner's routine alone.
        var child = new SceneObject("Child", owner);
        var childProbe = child.AddComponent(new Probe("c", log));
        var own = Start(Frames("own", 100));
        var inner = Start(Frames("inner", 100), childProbe);

        (hideAncestor ? owner : child).SetActive(false);
        Assert.False(inner.IsRunning);
        Assert.Equal(!hideAncestor, own.IsRunning);

        var before = Steps.Count(s => s.StartsWith("inner", StringComparison.Ordinal));
        (hideAncestor ? owner : child).SetActive(true);
        t.Host.RunFrames(3);
        // Showing the object again does not bring the routine back: the number of its steps stays
        // as it was.
        Assert.Equal(before, Steps.Count(s => s.StartsWith("inner", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_may_hide_its_own_object_as_its_last_step()
    {
        // The first frame only reaches the yield. The second resumes the iterator, which hides its
        // own object while it is still being stepped.
        var routine = Start(HideSelfThenEnd());
        t.Host.RunFrame();
        Assert.False(routine.IsRunning);
        Assert.False(owner.ActiveSelf);
        Assert.Equal(["hiding"], Steps);
    }

    private IEnumerator HideSelfThenEnd()
    {
        yield return null;
        log.Add("hiding");
        owner.SetActive(false);
    }

    [Fact]
    public void Destroying_the_object_ends_its_routines_at_once()
    {
        var routine = Start(Frames("r", 100));
        owner.Destroy();
        // Checked before another frame runs: the routine ends inside Destroy, not at the removal
        // later on.
        Assert.False(routine.IsRunning);
        t.Host.RunFrames(2);
        Assert.Equal(["r0"], Steps);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        var a = Start(Frames("a", 100));
        var b = Start(Frames("b", 100));
        probe.StopRoutine(a);
        t.Host.RunFrame();
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        // b0 comes before a1 because b is started in the per-frame step of the second frame, and
        // running routines move on only after those steps. In the third frame a is stopped, so
        // only b1 is added.
        Assert.Equal(["a0", "b0", "a1", "b1"], Steps);
    }

    private sealed class FakeRequest : IRequest
    {
        public bool IsDone { get; set; }
    }
}

/*
 * Checks the path of work from a worker thread back to the main thread. BackgroundWork and
 * BackgroundJob run a function elsewhere and post its outcome to the host's MainThreadQueue, and a
 * frame run by the host takes it from there. The queue counts work in flight across its users,
 * while a BackgroundWork counts its own. The tests use gates to hold a worker, and time limits so
 * that a lost result fails instead of hanging.
 */
using Velloran.Engine.Core;
using Velloran.Engine.Hosting;

namespace Velloran.Engine.Tests.Routines;

/// <summary>Work off the main thread: results come back between frames, counted until then, faults surface on the main thread.</summary>
public sealed class BackgroundWorkTests
{
    private readonly HeadlessHost host = new();

    private MainThreadQueue Queue => host.Context.MainThread;

    [Fact]
    public async Task A_result_is_taken_in_a_frame_and_counted_in_flight_until_it_is_posted()
    {
        // Asynchronous continuations keep SetResult from running the rest of the job on the test's
        // own thread.
        var gate = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var work = new BackgroundWork(Queue);
        var other = new BackgroundWork(Queue);
        int? taken = null;

        _ = work.Run(() => gate.Task, r => taken = r);
        _ = other.Run(static () => 1, static _ => { });

        // The count is 1 although two jobs were started, since the other one belongs to another
        // BackgroundWork on the same queue.
        Assert.Equal(1, work.InFlightCount);
        Assert.False(Queue.IsIdle);
        // Frames run while the gate is closed must not deliver anything.
        host.RunFrames(3);
        Assert.Null(taken);

        gate.SetResult(7);
        await Queue.WhenPosted().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(work.InFlightCount == 0 || !Queue.IsEmpty, "the wait ended before the result was queued");
        // The other job may still be on its worker under load: wait for both before counting.
        Assert.True(await host.RunUntilAsync(() => taken is not null && Queue.IsIdle), "the work never came back");
        Assert.Equal(7, taken);
        Assert.Equal(0, work.InFlightCount);
        Assert.Equal(0, Queue.InFlightCount);
    }

    [Fact]
    public async Task Work_that_throws_is_counted_down_and_its_exception_is_raised_in_the_frame()
    {
        var work = new BackgroundWork(Queue);
        var done = false;

        // The cast picks the overload for plain functions: a lambda that only throws would also
        // fit the one that returns a task.
        var ran = work.Run((Func<int>)(static () => throw new InvalidOperationException("broken parser")), _ => done = true);
        // Awaiting the run does not throw. The exception stays in the queue until a frame raises
        // it.
        await ran;

        Assert.Equal(0, Queue.InFlightCount);
        var raised = Assert.Throws<InvalidOperationException>(() => host.RunFrame());
        Assert.Equal("broken parser", raised.Message);
        Assert.False(done);
        // The failed entry has left the queue, so a later frame does not raise it again.
        Assert.True(Queue.IsIdle);
    }

    /// <summary>
    /// Repeats the race between a worker posting and the test starting to wait 200 times. A missed
    /// wake-up would show as a timeout after ten seconds.
    /// </summary>
    [Fact]
    public async Task A_waiter_never_misses_the_last_result()
    {
        var work = new BackgroundWork(Queue);
        var taken = 0;
        for (var round = 0; round < 200; round++)
        {
            _ = work.Run(() => round, _ => taken++);
            // Whatever the interleaving, the wait ends with the result queued (no frame has run to take it).
            await Queue.WhenPosted().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.False(Queue.IsEmpty);
            host.RunFrame();
        }
        Assert.Equal(200, taken);
    }

    [Fact]
    public async Task An_abandoned_job_hands_its_result_to_be_let_go_whether_it_was_done_or_still_working()
    {
        // The slow job's worker waits for the test to let it finish.
        using var gate = new ManualResetEventSlim();
        var done = Velloran.Engine.Routines.BackgroundJob<string>.Start(Queue, static () => "done");
        var working = Velloran.Engine.Routines.BackgroundJob<string>.Start(Queue, () =>
        {
            gate.Wait(TimeSpan.FromSeconds(20));
            return "late";
        });
        var failing = Velloran.Engine.Routines.BackgroundJob<string>.Start(Queue, static () => throw new InvalidOperationException("no result"));
        Assert.True(await host.RunUntilAsync(() => done.IsDone && failing.IsDone), "the jobs never came back");
        var let = new List<string>();

        done.Abandon(let.Add);
        // A second Abandon must not hand over the same result again, hence the single "done"
        // below.
        done.Abandon(let.Add);
        working.Abandon(let.Add);
        // A failed job has no result, so its callback adds nothing.
        failing.Abandon(let.Add);
        Assert.Equal(["done"], let);
        Assert.Null(done.Result);

        gate.Set();
        Assert.True(await host.RunUntilAsync(() => working.IsDone), "the late job never came back");
        // The callback given while the job was still working is kept and gets the result once
        // there is one.
        Assert.Equal(["done", "late"], let);
        Assert.Null(working.Result);
    }
}

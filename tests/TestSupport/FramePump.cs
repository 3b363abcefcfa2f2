using Microsoft.Extensions.Time.Testing;
using Velloran.Engine.Hosting;

namespace Velloran.TestSupport;

/// <summary>
/// The one way tests run frames while work off the main thread comes back: until a condition holds, or
/// without one until no work is in flight and nothing is queued. When the condition still waits after a
/// few quiet frames (a routine started in a frame first resumes in the next one) and nothing is queued, it
/// awaits the next posted result instead of spinning. Bounded in frames. On a host with a fake real-time
/// clock every frame also moves that clock on by the frame time, so retries and back-off run instantly.
/// </summary>
internal static class FramePump
{
    private const int QuietFrames = 3;
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    /// <param name="wake">Something outside the engine the condition waits for (a request reaching a test server): it ends a wait too.</param>
    public static async Task<bool> RunUntilAsync(this HeadlessHost host, Func<bool>? condition = null, int maxFrames = 3000, Task? wake = null)
    {
        var queue = host.Context.MainThread;
        bool Done() => condition?.Invoke() ?? queue.IsIdle;
        var quiet = 0;
        for (var i = 0; i < maxFrames; i++)
        {
            if (Done())
                return true;
            // Taken before the queue is checked, so a result posted in between is not missed.
            var posted = queue.WhenPosted();
            if (queue.IsEmpty && quiet >= QuietFrames && !posted.IsCompleted)
            {
                await (wake is null ? posted : Task.WhenAny(posted, wake)).WaitAsync(Guard);
                quiet = 0;
            }
            host.RunFrame();
            (host.Context.Time as FakeTimeProvider)?.Advance(TimeSpan.FromSeconds(host.FrameTime));
            quiet++;
        }
        return Done();
    }

    /// <summary>
    /// Runs frames until every piece of work has come back and its routine has taken the result. A routine
    /// first resumes in the frame after it was added, so the queue can be idle while one still holds a
    /// finished request and will start more work from it: two frames follow, and when they started work
    /// the wait goes on.
    /// </summary>
    public static async Task SettleAsync(this HeadlessHost host)
    {
        for (var round = 0; round < 20; round++)
        {
            Assert.True(await host.RunUntilAsync(), "the work off the main thread did not settle");
            host.RunFrames(2);
            if (host.Context.MainThread.IsIdle)
                return;
        }
        Assert.Fail("the work off the main thread kept starting more work");
    }
}

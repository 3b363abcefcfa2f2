using Velloran.Engine.Hosting;
using Velloran.Engine.Scenes;

namespace Velloran.TestSupport;

/// <summary>
/// Runs frames while HTTP answers, reachability checks and background jobs arrive: when a condition still waits after a few
/// quiet frames (a routine started in a frame first resumes in the next one) and nothing is queued for the
/// main thread, it awaits the next answer instead of spinning. Bounded in frames.
/// </summary>
internal static class NetworkPump
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    public static async Task<bool> RunUntilAsync(this HeadlessHost host, Func<bool> condition, int maxFrames = 200)
    {
        var quietFrames = 0;
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            var context = host.Context;
            var answer = NextAnswer(context);
            if (context.MainThread.IsEmpty && quietFrames >= 3)
            {
                await answer.WaitAsync(Guard);
                quietFrames = 0;
            }
            host.RunFrame();
            quietFrames++;
        }
        return condition();
    }

    // Taken before the queue is checked, so an answer posted in between is not missed.
    private static Task NextAnswer(EngineContext context)
    {
        var waits = new List<Task>(3);
        if (context.Http.InFlightCount > 0)
            waits.Add(context.Http.WhenAnyPosted());
        if (context.Reachability.InFlightCount > 0)
            waits.Add(context.Reachability.WhenAnyPosted());
        if (context.MainThread.JobsInFlight > 0)
            waits.Add(context.MainThread.WhenJobPosted());
        return waits.Count switch
        {
            0 => Task.CompletedTask,
            1 => waits[0],
            _ => Task.WhenAny(waits),
        };
    }

    /// <summary>Runs frames until every request, check and job has been answered and its routine has taken the answer.</summary>
    public static async Task SettleAsync(this HeadlessHost host)
    {
        var context = host.Context;
        var settled = await host.RunUntilAsync(() => context.Http.InFlightCount == 0 && context.Reachability.InFlightCount == 0
            && context.MainThread.JobsInFlight == 0 && context.MainThread.IsEmpty);
        Assert.True(settled, "the network did not settle");
        host.RunFrames(2);
    }
}

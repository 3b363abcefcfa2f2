using Velloran.Engine.Hosting;

namespace Velloran.TestSupport;

/// <summary>
/// Runs frames while HTTP answers arrive: when a condition still waits after a few quiet frames (a routine
/// started in a frame first resumes in the next one) and nothing is queued for the main thread, it awaits
/// the next answer instead of spinning. Bounded in frames.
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
            var answer = context.Http.WhenAnyPosted();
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

    /// <summary>Runs frames until every request has been answered and its routine has taken the answer.</summary>
    public static async Task SettleAsync(this HeadlessHost host)
    {
        var settled = await host.RunUntilAsync(() => host.Context.Http.InFlightCount == 0 && host.Context.MainThread.IsEmpty);
        Assert.True(settled, "the network did not settle");
        host.RunFrames(2);
    }
}

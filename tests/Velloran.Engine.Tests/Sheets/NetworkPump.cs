using Velloran.Engine.Hosting;

namespace Velloran.Engine.Tests.Sheets;

/// <summary>
/// Runs frames while HTTP answers arrive: when a condition waits on the network and nothing has been posted
/// to the main thread yet, it awaits the next answer instead of spinning. Bounded in frames.
/// </summary>
internal static class NetworkPump
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    public static async Task<bool> RunUntilAsync(this HeadlessHost host, Func<bool> condition, int maxFrames = 200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            var context = host.Context;
            if (context.MainThread.IsEmpty && context.Http.InFlightCount > 0)
                await context.Http.WhenAnyPosted().WaitAsync(Guard);
            host.RunFrame();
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

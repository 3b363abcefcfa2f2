using Quillmoor.Velloran;

namespace Velloran.App.Tests.Data;

public sealed class RefreshSwapTests
{
    private const string Succeeded = "SheetDataLoader: pull from the spreadsheet service succeeded";

    /// <summary>The tag of the pull each list came from ("TAG friday 1"), or "-" for the built-in programme's rows.</summary>
    private static string[] Tags(GlobalsScript g) =>
        [Tag(g.fridayDB![0].Eventname), Tag(g.saturdayDB![0].Eventname), Tag(g.sundayDB![0].Eventname), Tag(g.sponsorsDB![0].SponsorName)];

    private static string Tag(string? text) =>
        text is not null && text.EndsWith(" 1", StringComparison.Ordinal) ? text.Split(' ')[0] : "-";

    [Fact]
    public async Task A_refresh_reads_its_records_off_the_main_thread_and_every_frame_sees_all_four_lists_from_one_pull()
    {
        var bigAnswered = new TaskCompletionSource();
        var count = 0;
        var big = Programme.Answer("big", rows: 8_000);
        var small = Programme.Answer("small", rows: 3);
        await using var app = await LoaderHarness.CreateAsync(async ctx =>
        {
            switch (Interlocked.Increment(ref count))
            {
                case 1:
                    await SheetServer.Json(Programme.Answer("start"))(ctx);
                    break;
                case 2:
                    await SheetServer.Json(big)(ctx);
                    break;
                default:
                    // The small answer only leaves once the big pull has completed, so its fill starts second.
                    await bigAnswered.Task;
                    await SheetServer.Json(small)(ctx);
                    break;
            }
        }, maxBytes: 4L * 1024 * 1024);
        await app.Host.SettleAsync();
        Assert.Equal(["start", "start", "start", "start"], Tags(app.Globals));

        app.Loader.PullData();
        app.Loader.PullData();
        var seen = new HashSet<string>();
        var checkedFrames = 0;
        Assert.True(await app.Host.RunUntilAsync(() =>
        {
            var tags = Tags(app.Globals);
            Assert.All(tags, t => Assert.Equal(tags[0], t));
            seen.Add(tags[0]);
            checkedFrames++;
            if (!bigAnswered.Task.IsCompleted && app.Log.Recent.Count(static l => l == Succeeded) == 2)
            {
                // The big pull has completed in this frame; its records are read on a worker, so the lists
                // are still the old ones when the frame ends.
                Assert.Equal("start", tags[0]);
                bigAnswered.SetResult();
            }
            return app.Log.Recent.Count(static l => l == Succeeded) == 3 && app.Host.Context.MainThread.IsIdle;
        }, maxFrames: 5_000));
        app.Host.RunFrames(3);

        // The small pull completed last, so it wins even if the big pull's records were read after it.
        Assert.Equal(["small", "small", "small", "small"], Tags(app.Globals));
        Assert.Equal(3, app.Globals.fridayDB!.Count);
        Assert.Contains("start", seen);
        Assert.True(checkedFrames > 2);
    }
}

using Velloran.Engine.Sheets;

namespace Velloran.Engine.Tests.Sheets;

public sealed class PullParsingTests
{
    private const string Kind = nameof(ProgrammeItem);
    private static readonly SheetDefinition[] Days = [new("Friday Data", Kind), new("Saturday Data", Kind)];

    [Fact]
    public async Task A_large_answer_is_parsed_on_a_worker_while_frames_go_on_and_the_sheets_are_replaced_only_when_it_is_done()
    {
        var rows = Enumerable.Range(1, 30_000).Select(static i => $"pulled item {i}").ToArray();
        await using var server = await SheetServer.StartAsync(SheetServer.Json(SourceHarness.Answer(("Friday Data", rows))));
        var builtIn = SourceHarness.Answer(("Friday Data", ["built-in friday"]), ("Saturday Data", ["built-in saturday"]));
        var harness = new SourceHarness(SourceHarness.Asset(Days, builtIn), SourceHarness.SettingsFor(server));
        var context = harness.Host.Context;
        var before = harness.Source.Current;

        bool? outcome = null;
        harness.Source.Pull(ok => outcome = ok);
        var framesWhileParsing = 0;
        Assert.True(await harness.Host.RunUntilAsync(() =>
        {
            // The answer is in and taken, yet the pull has not completed: a worker is parsing and this frame ran.
            if (outcome is null && context.Http.InFlightCount == 0 && context.MainThread.IsEmpty && context.MainThread.InFlightCount > 0)
            {
                framesWhileParsing++;
                Assert.Same(before, harness.Source.Current);
                Assert.Equal(["built-in friday"], harness.Events("Friday Data"));
            }
            return outcome is not null;
        }, maxFrames: 10_000));

        Assert.True(outcome);
        Assert.True(framesWhileParsing > 0, "no frame ran while the answer was parsed");
        Assert.NotSame(before, harness.Source.Current);
        Assert.Equal(30_000, harness.Source.ReadSheet<ProgrammeItem>("Friday Data").Count);
        Assert.Empty(harness.Events("Saturday Data"));
    }

}

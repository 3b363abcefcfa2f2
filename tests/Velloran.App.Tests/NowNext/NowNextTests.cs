using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.NowNext;

public sealed class NowNextTests
{
    private static readonly DateOnly Friday = new(2024, 11, 22);

    private static List<vlrScheduleDOB>?[] Programme() =>
    [
        ListsHost.Day(["18:00", "19:00", "Welcome talk", "Main stage"], ["22:00", "1:00", "Night pinball", "Pinball hall"]),
        ListsHost.Day(
            ["10:00", "18:00", "Free play", "Arcade hall"],
            ["13:30", "15:00", "Tournament heats", "Pinball hall"],
            ["14:00", "14:45", "Talk: restoring cabinets", "Main stage"],
            ["14:30", "15:30", "Speedrun", null],
            ["14:30", "15:00", "Quiz", "Bar"],
            ["15:00", "16:00", "Later", "Bar"]),
        ListsHost.Day(["10:00", "12:00", "Finals", "Main stage"]),
    ];

    public static TheoryData<string, string?, string, string> Moments => new()
    {
        // Before the event: the day it starts.
        { "2024-11-10T14:00", "Starts Friday 22 November", "", "" },
        // Friday before the first item: nothing yet, what comes first.
        { "2024-11-22T09:00", null, NowNextSummary.NothingNow, "18:00  Welcome talk · Main stage" },
        // Three run at once: the two earliest, in time order; two share the next start, the place left off when absent.
        { "2024-11-23T14:10", null, "10:00  Free play · Arcade hall\n13:30  Tournament heats · Pinball hall", "14:30  Speedrun\n14:30  Quiz · Bar" },
        // Past midnight the night item still runs, named by its day; next is the next morning's.
        { "2024-11-23T00:30", null, "Fri 22:00  Night pinball · Pinball hall", "10:00  Free play · Arcade hall" },
        // Sunday's last item running: nothing after it.
        { "2024-11-24T11:00", null, "10:00  Finals · Main stage", NowNextSummary.NothingNext },
        // After the last item, and after the event.
        { "2024-11-24T13:00", NowNextSummary.Over, "", "" },
        { "2024-12-01T13:00", NowNextSummary.Over, "", "" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_summary_names_what_runs_now_and_next_or_when_the_event_starts(string at, string? message, string now, string next)
    {
        var summary = NowNextSummary.At(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture), Friday, Programme());
        Assert.Equal(new NowNextSummary(message, now, next), summary);
    }

    private static ListsHost EventApp(DateTime now)
    {
        var app = new ListsHost(now);
        var days = Programme();
        (app.Globals.fridayDB, app.Globals.saturdayDB, app.Globals.sundayDB) = (days[0], days[1], days[2]);
        app.Host.RunFrame();
        return app;
    }

    private static NowNextScript Strip(ListsHost app) => app.Host.Scene.Find("NowNextStrip")!.GetRequiredComponent<NowNextScript>();

    [Fact]
    public void The_strip_reads_again_only_when_the_minute_or_the_programme_changes()
    {
        var app = EventApp(new DateTime(2024, 11, 23, 14, 10, 0));
        var strip = Strip(app);
        Assert.True(strip.rows.ActiveSelf);
        Assert.False(strip.message.SceneObject.ActiveSelf);
        Assert.StartsWith("10:00  Free play", strip.nowText.Text, StringComparison.Ordinal);
        var reads = strip.Reads;

        // Frames within the same minute read nothing.
        app.Now = app.Now.AddSeconds(50);
        app.Host.RunFrames(30);
        Assert.Equal(reads, strip.Reads);

        // The minute turns: one read; the 14:30 items have started, so next is 15:00.
        app.Now = new DateTime(2024, 11, 23, 14, 30, 0);
        app.Host.RunFrames(5);
        Assert.Equal(reads + 1, strip.Reads);
        Assert.Equal("15:00  Later · Bar", strip.nextText.Text);

        // A refresh replaces a day list: one read, the new item shows.
        app.Globals.saturdayDB = ListsHost.Day(["14:00", "16:00", "Replacement", "Bar"]);
        app.Host.RunFrames(5);
        Assert.Equal(reads + 2, strip.Reads);
        Assert.Equal("14:00  Replacement · Bar", strip.nowText.Text);

        // The clock leaves the event: the message takes the strip's place.
        app.Now = new DateTime(2024, 11, 25, 12, 0, 0);
        app.Host.RunFrame();
        Assert.False(strip.rows.ActiveSelf);
        Assert.Equal(NowNextSummary.Over, strip.message.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_or_Tab_and_Enter_on_the_strip_opens_the_schedule_on_today_through_the_wipe(bool keys)
    {
        var app = EventApp(new DateTime(2024, 11, 23, 14, 10, 0));
        var strip = Strip(app).SceneObject;
        if (keys)
        {
            var ring = app.Host.Scene.Find("FocusRing")!.GetRequiredComponent<FocusRing>();
            for (var i = 0; i < 20 && ring.Focused?.SceneObject != strip; i++)
                app.Host.PressKey(Key.Tab);
            Assert.Same(strip, ring.Focused?.SceneObject);
            app.Host.PressKey(Key.Enter);
        }
        else
        {
            app.Host.Click(strip);
        }
        // The wipe covers the menu first; the schedule opens at the end of its sweep.
        app.Host.RunFrames(3);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
        app.Host.RunSeconds(2);
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.Equal(1, app.Schedule.moreGames.Select(r => r.GetRequiredComponent<ProgrammeRow>().day).Distinct().Single());
    }
}

using Quillmoor.Velloran;

namespace Velloran.App.Tests.Shell;

public sealed class MenuAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_steady_menu_frame_allocates_nothing_on_the_main_thread(bool duringTheEventWithPicks)
    {
        // A day outside the event, as the desktop app sees on most days: the now & next strip shows its
        // message. Or a Friday of the event at 16:25 with every Friday item picked: the strip shows what runs,
        // the picks at 16:30 are inside their reminder's lead time (and reminded once), the rest are later.
        var now = duringTheEventWithPicks ? new DateTime(2024, 11, 22, 16, 25, 0, DateTimeKind.Local) : new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Local);
        var app = new ShellHost(localNow: () => now);
        app.PlayIntro();
        // Settling: stored reminders and picks are read on workers, and the first checks come after.
        var reminders = app.Find("ReminderCanvas").GetRequiredComponent<ReminderScript>();
        var picks = app.Find("SchedulePanel").GetRequiredComponent<ScheduleScript>().picks!;
        Assert.True(await app.Host.RunUntilAsync(() => reminders.loaded && picks.loaded), "the stored reminders and picks were never read");
        if (duringTheEventWithPicks)
        {
            Assert.True(await app.Host.RunUntilAsync(() => app.Globals.fridayDB is { Count: > 0 }), "Friday's programme never came");
            foreach (var record in app.Globals.fridayDB!)
                picks.Toggle(0, record);
            var banner = app.Find("ReminderBanner").GetRequiredComponent<ReminderBanner>();
            Assert.True(await app.Host.RunUntilAsync(() => banner.SceneObject.ActiveSelf), "no reminder showed");
            Assert.True(await app.Host.RunUntilAsync(() => !banner.SceneObject.ActiveSelf, maxFrames: 2000), "the reminder never went");
            Assert.True(picks.Count > 3, $"only {picks.Count} picks");
        }
        // The start-up pull and the files' writes have come back: what follows is the steady menu alone.
        await app.Host.SettleAsync();
        app.Host.RunFrames(120);
        Assert.True(app.MenuShown);

        // Ten seconds of frames: twenty of the reminders' twice-a-second checks among them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        app.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(app.MenuShown);
        Assert.Equal(0, allocated);
    }
}

using Quillmoor.Velloran;

namespace Velloran.App.Tests.Shell;

public sealed class MenuAllocationTests
{
    [Fact]
    public async Task A_steady_menu_frame_allocates_nothing_on_the_main_thread()
    {
        // A day outside the event, as the desktop app sees on most days: the now & next strip shows its message.
        var app = new ShellHost(localNow: static () => new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Local));
        app.PlayIntro();
        // Settling: stored reminders and picks are read on workers, and the first checks come after.
        var reminders = app.Find("ReminderCanvas").GetRequiredComponent<ReminderScript>();
        Assert.True(await app.Host.RunUntilAsync(() => reminders.loaded), "the stored reminders were never read");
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

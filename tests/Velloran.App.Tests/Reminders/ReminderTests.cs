/*
 * Checks that a picked programme item is announced once at its lead time, by desktop notification
 * and by banner, and that a tap on the banner leads to the item. Start builds the app at a chosen
 * Friday time with a recording notifier and waits for stored data. The tests then toggle a pick,
 * move the app's clock by setting Now, and run frames so that the reminder code sees the new time.
 * State lasts between runs only through the folder, so a restart is a second Start on the same
 * one.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Settings;

namespace Velloran.App.Tests.Reminders;

public sealed class ReminderTests
{
    /// <summary>
    /// A new name on each call keeps one test's stored picks and reminders out of another's.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "velloran-reminders-" + Guid.NewGuid().ToString("N"));

    private sealed record Run(ListsHost App, RecordingNotifier Notifier)
    {
        public ReminderBanner Banner => App.Host.Scene.Find("ReminderBanner")!.GetRequiredComponent<ReminderBanner>();
        public ReminderScript Script => App.Host.Scene.Find("ReminderCanvas")!.GetRequiredComponent<ReminderScript>();
    }

    // The app on the menu at a Friday time, Friday's programme of twelve items (10:00 to 21:00), the stored picks and reminders read.
    private static async Task<Run> Start(string folder, DateTime now, bool serviceThere = true, string? minutes = null)
    {
        // The notifier needs the engine's main-thread queue, so it is made inside the callback,
        // which must have run before the Run below is built.
        RecordingNotifier? notifier = null;
        // Null minutes pass no setting at all, which leaves the default lead; the tests here see
        // it as 10 minutes.
        var app = new ListsHost(now, folder, null, engine => notifier = new RecordingNotifier(engine.MainThread, serviceThere),
            minutes is null ? [] : [new(ReminderSettings.SettingKey, minutes)]);
        app.Globals.fridayDB = ListsHost.Day(12);
        var run = new Run(app, notifier!);
        // With "0" the wait does not depend on the reminder script's loaded flag, only on the
        // picks.
        await app.RunUntilAsync(() => app.Schedule.picks!.loaded && (run.Script.loaded || minutes == "0"));
        return run;
    }

    private static DateTime Friday(int hour, int minute) => new(2024, 11, 22, hour, minute, 0, DateTimeKind.Local);

    [Fact]
    public async Task A_pick_is_reminded_once_at_its_lead_time_and_not_again_after_a_restart()
    {
        var folder = NewFolder();
        // Item 4 starts at 10:00 plus four hours, 14:00, so its reminder is due at 13:50 and 13:49
        // is one minute too early.
        var run = await Start(folder, Friday(13, 49));
        run.App.Schedule.picks!.Toggle(0, run.App.Globals.fridayDB![4]);
        run.App.Host.RunSeconds(2);
        Assert.Empty(run.Notifier.Sent);
        Assert.False(run.Banner.SceneObject.ActiveSelf);

        run.App.Now = Friday(13, 50);
        run.App.Host.RunSeconds(1);
        Assert.Equal([("item 4 in 10 min", "Friday 14:00 · Hall 4")], run.Notifier.Sent);
        Assert.True(run.Banner.SceneObject.ActiveInHierarchy);
        Assert.Equal("In 10 min: item 4", run.Banner.title.Text);
        run.App.Now = Friday(13, 55);
        run.App.Host.RunSeconds(2);
        Assert.Single(run.Notifier.Sent);
        // The record of shown reminders has to be on disk before the file is read and before the
        // second start.
        await run.App.Host.SettleAsync();
        Assert.Contains("item 4", File.ReadAllText(Path.Combine(folder, ShownRemindersFile.FileName)), StringComparison.Ordinal);

        // 13:56 is still inside the lead time, so only the stored record can keep this run quiet.
        var again = await Start(folder, Friday(13, 56));
        again.App.Host.RunSeconds(2);
        Assert.Empty(again.Notifier.Sent);
        Assert.False(again.Banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task Zero_minutes_turns_reminders_off()
    {
        // 13:55 would be inside the default lead, so the silence comes from the setting.
        var run = await Start(NewFolder(), Friday(13, 55), minutes: "0");
        run.App.Schedule.picks!.Toggle(0, run.App.Globals.fridayDB![4]);
        run.App.Host.RunSeconds(3);
        Assert.Empty(run.Notifier.Sent);
        Assert.False(run.Banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task Without_a_notification_service_the_banner_shows_alone_with_one_log_line()
    {
        // Picked after the lead time has begun, an item is announced at once with the minutes that
        // remain: 5 here, and 8 for the 15:00 item at 14:52.
        var run = await Start(NewFolder(), Friday(13, 55), serviceThere: false);
        var picks = run.App.Schedule.picks!;
        picks.Toggle(0, run.App.Globals.fridayDB![4]);
        run.App.Host.RunSeconds(1);
        Assert.True(run.Banner.SceneObject.ActiveSelf);
        Assert.Equal("In 5 min: item 4", run.Banner.title.Text);
        run.App.Now = Friday(14, 52);
        picks.Toggle(0, run.App.Globals.fridayDB[5]);
        run.App.Host.RunSeconds(1);
        Assert.Equal("In 8 min: item 5", run.Banner.title.Text);
        // Both notifications go unanswered by a service, yet the log line appears once.
        Assert.Equal(1, run.App.Log.Recent.Count(l => l.Contains("no desktop notification service", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_tap_on_the_banner_opens_the_schedule_at_the_item_from_the_menu()
    {
        var run = await Start(NewFolder(), Friday(13, 52));
        run.App.Schedule.picks!.Toggle(0, run.App.Globals.fridayDB![4]);
        run.App.Host.RunSeconds(1);
        Assert.True(run.Banner.SceneObject.ActiveSelf);
        run.App.Host.Click(run.Banner.SceneObject);
        // The schedule does not open in the same frame as the tap, so the test runs on until it
        // does, up to the limit of 200.
        Assert.True(run.App.Host.RunUntil(() => run.App.Schedule.SceneObject.ActiveSelf, 200));
        run.App.Host.RunFrames(2);
        Assert.False(run.Banner.SceneObject.ActiveSelf);
        Assert.Equal(0, run.App.Schedule.shownDay);
        // Rows of 1344 / 7 pixels: item 4 at the top of the view (not item 3, which runs now) is four rows down.
        var content = run.App.Schedule.moreGamesHolderContent.GetRequiredComponent<Velloran.Engine.Ui.LayoutRect>();
        // Four rows of 192 pixels make 768, with one pixel of tolerance.
        Assert.Equal(4 * 1344f / 7, content.OffsetMax.Y, 1f);
    }

    [Theory]
    [InlineData("ten")]
    [InlineData("-5")]
    [InlineData("100000")]
    public void A_lead_time_that_is_not_minutes_names_the_setting(string value)
    {
        // The cases cover text that is no number, a negative number and one that is too large.
        var e = Assert.Throws<SettingException>(() => ReminderSettings.Read(SettingsStore.FromValues([new(ReminderSettings.SettingKey, value)])));
        Assert.Equal(ReminderSettings.SettingKey, e.Key);
    }
}

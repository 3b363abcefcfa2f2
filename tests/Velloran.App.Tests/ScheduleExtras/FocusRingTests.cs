/*
 * Presses keys in a running app and checks which control the FocusRing component then holds. Each
 * test first reads Candidates for the visiting order, then steps through it with the Tab helper,
 * and at last presses Enter or Space to see the focused control act. Focus lives in the app
 * between calls, so every step starts where the one before it ended.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class FocusRingTests
{
    private static FocusRing Ring(ListsHost app) => app.Host.Scene.Find("FocusRing")!.GetRequiredComponent<FocusRing>();

    /// <summary>
    /// Shift is released on each call, held or not, so a step back cannot turn the next Tab round
    /// as well. Gives null when nothing is focused.
    /// </summary>
    private static string? Tab(ListsHost app, bool back = false)
    {
        if (back)
            app.Host.Input.HoldKey(Key.Shift);
        app.Host.PressKey(Key.Tab);
        app.Host.Input.ReleaseKey(Key.Shift);
        return Ring(app).Focused?.SceneObject.Name;
    }

    [Fact]
    public void Tab_walks_the_menu_in_reading_order_Shift_Tab_walks_back_and_Enter_presses()
    {
        var app = new ListsHost();
        Assert.Null(Ring(app).Focused);
        var all = Ring(app).Candidates().Select(b => b.SceneObject.Name).ToList();
        // The flippers are held for their swing, not clicked, and reach past the window's edge: not visited.
        Assert.Equal(["MuteButton", "NowNextStrip", "ScheduleButton", "SponsorsButton", "MapButton", "BowlingButton", "BallbarButton", "MoregamesButton",
            "DonateLink", "WebLink", "StreamLink", "SocialLink"], all);
        // One press more than there are names: with 12 candidates, order[12] is the press that
        // wraps. ToList runs the presses once; a lazy query would press Tab again each time it was
        // read.
        var order = Enumerable.Range(0, all.Count + 1).Select(_ => Tab(app)).ToList();
        Assert.Equal(all, order.Take(all.Count));
        // Past the last the ring comes round to the first; Shift+Tab goes back.
        Assert.Equal(all[0], order[all.Count]);
        var here = Ring(app).Focused!.SceneObject.Name;
        // Adding the count keeps the index from going negative: from index 0, (0 - 1 + 12) % 12
        // gives 11, the last name.
        var before = all[(all.IndexOf(here) - 1 + all.Count) % all.Count];
        Assert.Equal(before, Tab(app, back: true));

        while (Ring(app).Focused?.SceneObject.Name != "ScheduleButton")
            Tab(app);
        app.Host.PressKey(Key.Enter);
        app.Host.RunSeconds(2);
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);

        // A press of the pointer hides the ring.
        Tab(app);
        Assert.NotNull(Ring(app).Focused);
        app.Host.ClickWindow(new System.Numerics.Vector2(5, 5));
        Assert.Null(Ring(app).Focused);
    }

    [Fact]
    public void On_the_schedule_the_ring_goes_over_the_bar_then_the_stars_of_the_rows_in_view_and_Space_marks()
    {
        var app = new ListsHost(new DateTime(2024, 11, 22, 9, 0, 0, DateTimeKind.Local));
        app.Globals.fridayDB = ListsHost.Day(12);
        app.OpenSchedule();
        // The star of each row has the same name, so the parent's name is added to tell them
        // apart, as in "Star@Item0Marks".
        var names = Ring(app).Candidates().Select(b => b.SceneObject.Name + (b.SceneObject.Parent?.Name is { } p && p.EndsWith("Marks", StringComparison.Ordinal) ? "@" + p : "")).ToList();
        var days = names.IndexOf("Day1Button");
        Assert.Equal(["Day1Button", "Day2Button", "Day3Button", "PicksButton", "SearchField"], names.Skip(days).Take(5));
        // Only the rows in view (seven of twelve) take part, top row first.
        var stars = names.Where(n => n.StartsWith("Star@", StringComparison.Ordinal)).ToList();
        Assert.Equal([.. Enumerable.Range(0, 7).Select(i => "Star@Item" + i + "Marks")], stars);

        while (Ring(app).Focused?.SceneObject.Parent?.Name != "Item0Marks")
            Tab(app);
        app.Host.PressKey(Key.Space);
        var picks = app.Host.Scene.Find("ScheduleCanvas")!.GetRequiredComponent<SchedulePicks>();
        Assert.True(picks.IsPicked(0, app.Globals.fridayDB[0]));
        // The key that marked the row must not be typed into the search field too.
        Assert.Equal("", app.Schedule.searchText);

        // The arrows still scroll the list under the ring.
        var bar = app.Schedule.moreGamesScrollbar.GetRequiredComponent<Scrollbar>();
        var at = bar.Value;
        app.Host.PressKey(Key.End);
        app.Host.RunFrames(2);
        Assert.NotEqual(at, bar.Value);
    }
}

using System.Globalization;
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.ScheduleExtras;

/// <summary>The schedule at the venue: opened on what runs now, refreshed in place, and the all-days views' rows.</summary>
public sealed class ScheduleAtNowTests
{
    private static float Scrolled(ListsHost app) => app.Schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>().OffsetMax.Y;

    // Sunday of the default weekend: twelve half-hour items starting on the hour from 10:00.
    private static List<vlrScheduleDOB> Sunday() =>
        ListsHost.Day([.. Enumerable.Range(0, 12).Select(i => new string?[] { $"{10 + i}:00", $"{10 + i}:30", $"sun {i}", $"Hall {i}" })]);

    [Theory]
    [InlineData("2024-11-24 13:10", 3)] // item 3 runs
    [InlineData("2024-11-24 13:45", 4)] // nothing runs: the next to start
    [InlineData("2024-11-24 08:00", 0)] // before anything runs
    [InlineData("2024-11-24 18:10", 5)] // item 8 runs; the list's end keeps seven rows in view
    [InlineData("2024-11-21 13:10", 0)] // the day before the event: Friday at the top
    public void Opening_during_the_event_puts_the_first_now_row_at_the_top(string now, int topRow)
    {
        var app = new ListsHost(DateTime.Parse(now, CultureInfo.InvariantCulture));
        app.Globals.fridayDB = Sunday();
        app.Globals.sundayDB = Sunday();
        app.Schedule.OpenMoreGames();
        Assert.Equal(topRow * ListPanel.ScheduleRowHeight, Scrolled(app));
        app.Host.RunFrames(2);
        Assert.Equal(topRow * ListPanel.ScheduleRowHeight, Scrolled(app));
    }

    [Fact]
    public void A_refresh_landing_refills_the_rows_in_place_keeping_the_row_in_view_at_the_top()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(20);
        app.Schedule.OpenMoreGames();
        app.Host.RunFrame();
        app.Schedule.ScrollToRow(8);
        var content = app.Schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        content.AnchoredPosition += new Vector2(0, 50);
        app.Host.RunFrame();
        var rows = app.Schedule.moreGames.ToList();

        // Two items come in at the top and item 9 moves to another hall.
        var lines = Enumerable.Range(0, 20).Select(i => new string?[] { $"{10 + i}:00", $"{11 + i}:00", $"item {i}", i == 9 ? "Annex" : $"Hall {i}" });
        app.Globals.fridayDB = ListsHost.Day([["8:00", "9:00", "early 0", "Foyer"], ["9:00", "10:00", "early 1", "Foyer"], .. lines]);
        app.Host.RunFrame();

        Assert.Equal(22, app.Schedule.moreGames.Count);
        Assert.Equal(rows, app.Schedule.moreGames.Take(20));
        Assert.Equal((10 * ListPanel.ScheduleRowHeight) + 50, Scrolled(app), 2);
        Assert.Equal(["item 8", "18:00 - 19:00", "Hall 8"], ListsHost.Texts(app.Schedule.moreGames[10]));
        Assert.Equal(["item 9", "19:00 - 20:00", "Annex"], ListsHost.Texts(app.Schedule.moreGames[11]));
        Assert.Equal(new Vector2(0, -ListPanel.ScheduleRowHeight * 15), content.OffsetMin - new Vector2(0, content.OffsetMax.Y));
        Assert.False(app.Schedule.moreGamesStatus.ActiveSelf);

        // The top row gone: the view stays at the same depth of the list.
        app.Globals.fridayDB = ListsHost.Day([.. lines.Where(l => l[2] != "item 8")]);
        app.Host.RunFrame();
        Assert.Equal((10 * ListPanel.ScheduleRowHeight) + 50, Scrolled(app), 2);
    }

    [Fact]
    public void Search_hits_and_picks_keep_a_full_days_row_height_and_light_no_day_button()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(9);
        app.OpenSchedule();
        var content = app.Schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        Velloran.Engine.Scenes.SceneObject[] buttons = [app.Schedule.day1Button, app.Schedule.day2Button, app.Schedule.day3Button];

        app.Schedule.SetSearch("item 3");
        Assert.Single(app.Schedule.moreGames);
        Assert.Equal(new Vector2(0, ListPanel.ScheduleRowHeight * 6), content.OffsetMin);
        Assert.All(buttons, b => Assert.Equal(ScheduleScript.OtherDayColor, b.GetRequiredComponent<Button>().Colors.Normal));

        app.Schedule.SetSearch("");
        Assert.Equal(ScheduleScript.ChosenDayColor, buttons[0].GetRequiredComponent<Button>().Colors.Normal);
        app.Schedule.picks!.Toggle(0, app.Globals.fridayDB![2]);
        app.Schedule.picks.Toggle(0, app.Globals.fridayDB[4]);
        app.Schedule.TogglePicks();
        Assert.Equal(2, app.Schedule.moreGames.Count);
        Assert.Equal(new Vector2(0, ListPanel.ScheduleRowHeight * 5), content.OffsetMin);
        Assert.All(buttons, b => Assert.Equal(ScheduleScript.OtherDayColor, b.GetRequiredComponent<Button>().Colors.Normal));

        // Back to the day: its nine rows share the list again.
        app.Schedule.TogglePicks();
        Assert.Equal(new Vector2(0, -ListPanel.ScheduleRowHeight * 2), content.OffsetMin);
        Assert.Equal(ScheduleScript.ChosenDayColor, buttons[0].GetRequiredComponent<Button>().Colors.Normal);
    }
}

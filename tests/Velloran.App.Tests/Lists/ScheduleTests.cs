/*
 * Tests the schedule screen by putting programme records into the app's globals, opening the
 * screen and reading back its rows, day text, button colours and scrollbar. The globals hold one
 * set of records for each of Friday, Saturday and Sunday, and the screen builds rows for the
 * chosen day only. Records set before opening are shown at once, while those arriving afterwards
 * are noticed when a later frame runs, provided the screen is still open. The last test goes
 * through the menu and its wipe, so it has to wait for the screen to appear and to disappear.
 */
using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class ScheduleTests
{
    /// <summary>
    /// The event lasts three days from its first day, which is 2024-11-22 when no setting is given.
    /// Times on those days select 0, 1 or 2, and times before or after fall back to 0. The last
    /// minute of 2026-11-22 is still day 2, while midnight a minute later is three days on and
    /// gives Friday again.
    /// </summary>
    [Theory]
    [InlineData(null, "2024-11-23 09:30", 1, "Saturday 11/23")]
    [InlineData(null, "2024-11-22 09:30", 0, "Friday 11/22")]
    [InlineData(null, "2024-08-08 09:30", 0, "Friday 11/22")]
    [InlineData(null, "2024-11-25 09:30", 0, "Friday 11/22")]
    [InlineData("2026-11-20", "2026-11-22 23:59", 2, "Sunday 11/22")]
    [InlineData("2026-11-20", "2026-11-19 23:59", 0, "Friday 11/20")]
    [InlineData("2026-11-20", "2026-11-23 00:00", 0, "Friday 11/20")]
    public void The_screen_opens_on_today_during_the_event_and_on_friday_outside_it(string? firstDay, string now, int whichDay, string dayText)
    {
        var app = new ListsHost(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), settings: firstDay is null ? [] : [new("Event:FirstDay", firstDay)]);
        // The days get 2, 3 and 4 records so that the row count alone tells which one was loaded:
        // 2 + whichDay.
        app.Globals.fridayDB = ListsHost.Day(2, "fri");
        app.Globals.saturdayDB = ListsHost.Day(3, "sat");
        app.Globals.sundayDB = ListsHost.Day(4, "sun");
        app.OpenSchedule();
        Assert.Equal(dayText, app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text);
        Assert.Equal(2 + whichDay, app.Schedule.moreGames.Count);
        SceneObject[] buttons = [app.Schedule.day1Button, app.Schedule.day2Button, app.Schedule.day3Button];
        for (var i = 0; i < 3; i++)
        {
            var colors = buttons[i].GetRequiredComponent<Button>().Colors;
            var expected = i == whichDay ? ScheduleScript.ChosenDayColor : ScheduleScript.OtherDayColor;
            Assert.Equal(expected, colors.Normal);
            Assert.Equal(expected, colors.Highlighted);
            // The pressed colour is the same on all three buttons; only the normal and highlighted
            // colours mark the chosen day.
            Assert.Equal(ScheduleScript.ChosenDayColor, colors.Pressed);
        }
        // The other days' texts follow the same setting.
        app.Host.Click(app.Schedule.day2Button);
        // Offset 1 is the second day. Both first days used here are Fridays, so the text must
        // start with Saturday in every case.
        Assert.Equal(EventDays.DayText(firstDay is null ? EventDays.DefaultFirstDay : DateOnly.Parse(firstDay, System.Globalization.CultureInfo.InvariantCulture), 1),
            app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text);
        Assert.StartsWith("Saturday ", app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Rows_alternate_purple_red_amber_red_with_white_white_black_white_texts()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(4);
        app.OpenSchedule();
        var rows = app.Schedule.moreGames;
        // Colours are compared exactly, so these floats must match the script's to the last digit.
        // Rows 1 and 3 share the red, and only the amber row has black text.
        Color[] backgrounds = [new(0.70980394f, 0.1882353f, 0.88235295f), new(0.9764706f, 0.28627452f, 0.29803923f), new(0.9882353f, 0.75686276f, 0.16078432f), new(0.9764706f, 0.28627452f, 0.29803923f)];
        Color[] texts = [Color.White, Color.White, Color.Black, Color.White];
        for (var x = 0; x < 4; x++)
        {
            Assert.Equal(backgrounds[x], rows[x].GetRequiredComponent<ImageElement>().Color);
            Assert.All(rows[x].Children, t => Assert.Equal(texts[x], t.GetRequiredComponent<TextElement>().Color));
        }
        // A row's children come in the order name, times, place.
        Assert.Equal(["item 0", "10:00 - 11:00", "Hall 0"], ListsHost.Texts(rows[0]));
        // Entry 0 takes the top slot.
        Assert.Equal(new Vector2(0, 0.75f), rows[0].GetRequiredComponent<LayoutRect>().AnchorMin);
    }

    [Fact]
    public void Absent_texts_show_empty_and_a_record_without_times_reads_a_dash()
    {
        var app = new ListsHost();
        // A record holds start, end, name and place in that order, and any of them may be null.
        app.Globals.fridayDB = ListsHost.Day([null, null, "Only a name", null], ["9:00", "10:00", null, "Foyer"]);
        app.OpenSchedule();
        // With both times absent only the separator is left, spaces included.
        Assert.Equal(["Only a name", " - ", ""], ListsHost.Texts(app.Schedule.moreGames[0]));
        Assert.Equal(["", "9:00 - 10:00", "Foyer"], ListsHost.Texts(app.Schedule.moreGames[1]));
    }

    [Fact]
    public void Opening_shows_the_rows_in_memory_in_the_same_frame_scrolled_to_the_top_and_asks_for_a_pull()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(12);
        var schedule = app.Schedule;
        var content = schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        // The log may already hold pulls from before the opening, so they are counted first and
        // exactly one more is expected afterwards.
        var pulls = app.Log.Recent.Count(l => l.Contains("starting an asynchronous pull", StringComparison.Ordinal));
        schedule.OpenMoreGames();
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.Equal(12, app.Schedule.moreGames.Count);
        Assert.Equal(Vector2.One, content.LocalScale);
        // Twelve rows take 960, or 80 each. The upper offset stays at zero and the lower one goes
        // negative, so the content grows downwards from the top.
        Assert.Equal(new Vector2(0, -960), content.OffsetMin);
        Assert.Equal(Vector2.Zero, content.OffsetMax);
        Assert.False(schedule.moreGamesStatus.ActiveSelf);
        Assert.Equal(pulls + 1, app.Log.Recent.Count(l => l.Contains("starting an asynchronous pull", StringComparison.Ordinal)));
        app.Host.RunFrames(2);
        var bar = schedule.moreGamesScrollbar.GetRequiredComponent<Scrollbar>();
        Assert.Equal(1f, bar.Value);
        // The handle's size is the visible share of the content: 7 of 12 rows, or 560 of 960.
        Assert.Equal(7f / 12, bar.Size, 3);
    }

    [Fact]
    public void Loading_shows_only_while_there_is_no_programme_at_all()
    {
        var app = new ListsHost();
        // All three days must be empty for the loading text to show; one with records is enough to
        // hide it.
        app.Globals.fridayDB = [];
        app.Globals.saturdayDB = [];
        app.Globals.sundayDB = [];
        app.Schedule.OpenMoreGames();
        Assert.True(app.Schedule.moreGamesStatus.ActiveSelf);
        Assert.Equal("Loading...", app.Schedule.moreGamesStatusText.GetRequiredComponent<TextElement>().Text);
        // A programme arriving (here for Sunday only) ends the wait even though Friday stays empty.
        app.Globals.sundayDB = ListsHost.Day(2);
        app.Host.RunFrame();
        Assert.False(app.Schedule.moreGamesStatus.ActiveSelf);
        // Friday is still the chosen day, so Sunday's two records end the wait without producing
        // rows.
        Assert.Empty(app.Schedule.moreGames);
    }

    [Fact]
    public void A_day_button_shows_that_days_rows_at_once()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(9, "fri");
        app.Globals.sundayDB = ListsHost.Day(5, "sun");
        app.Schedule.OpenMoreGames();
        app.Host.RunFrame();
        app.Host.Click(app.Schedule.day3Button);

        Assert.Equal(5, app.Schedule.moreGames.Count);
        Assert.All(app.Schedule.moreGames, r => Assert.StartsWith("sun", ListsHost.Texts(r)[0], StringComparison.Ordinal));
        // The holder's children are counted after a further frame and must be Sunday's five alone,
        // with none of Friday's nine left behind.
        app.Host.RunFrame();
        var content = app.Schedule.moreGamesHolderContent;
        Assert.Equal(5, content.Children.Count);
        Assert.Equal("Sunday 11/24", app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text);
    }

    [Fact]
    public void A_day_value_outside_0_to_2_keeps_the_highlight_and_empties_the_list()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(3);
        app.OpenSchedule();
        // No day matches 7, so there are no records to build rows from, and the day text stays as
        // it was.
        app.Schedule.LoadDay(7);
        app.Host.RunSeconds(2.2);
        app.RunUntilLoaded(app.Schedule.moreGamesScrollbar, () => app.Schedule.moreGames);
        Assert.Empty(app.Schedule.moreGames);
        Assert.Equal("Friday 11/22", app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text);
        Assert.Equal(Vector2.Zero, app.Schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>().OffsetMin);
        // Friday still has its three records, so an empty list here is not taken for a programme
        // that has yet to arrive.
        Assert.False(app.Schedule.moreGamesStatus.ActiveSelf);
    }

    [Fact]
    public void Closing_leaves_no_rows_and_a_pull_landing_later_builds_none()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(10);
        app.Schedule.OpenMoreGames();
        app.Host.RunFrame();
        app.Host.PressKey(Velloran.Engine.Input.Key.Escape);
        Assert.False(app.Schedule.SceneObject.ActiveSelf);
        Assert.Empty(app.Schedule.moreGames);
        // Replacing the records after the close plays the part of a pull that lands late.
        app.Globals.fridayDB = ListsHost.Day(4);
        app.Host.RunSeconds(1);
        // The script's list and the holder's children are checked separately, since a row could be
        // left in one and not in the other.
        Assert.Empty(app.Schedule.moreGames);
        Assert.Empty(app.Schedule.moreGamesHolderContent.Children);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
    }

    [Fact]
    public void The_menu_button_opens_the_schedule_through_the_wipe_and_back_returns_through_it()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(3);
        var button = app.Host.Scene.Find("ScheduleButton")!;
        Assert.True(button.GetRequiredComponent<Button>().Interactable);
        app.Host.Click(button);
        // The click only starts the wipe, and the screen becomes active some frames later, so the
        // test waits with a frame limit instead of checking at once.
        Assert.True(app.Host.RunUntil(() => app.Schedule.SceneObject.ActiveSelf, 120));
        Assert.True(app.Host.RunUntil(() => app.Schedule.moreGames.Count == 3, 400));
        // The wipe uncovers the screen before the back button is taken.
        app.Host.RunSeconds(1.5);
        Assert.True(app.Menu.scheduleNavBar!.ActiveInHierarchy);
        Assert.False(app.Menu.mainMenu.ActiveSelf);

        app.Menu.BackButtonPressed();
        // Going back also passes through the wipe, so the screen stays active for a while after
        // the call; the rows and the mode are checked once it has closed.
        Assert.True(app.Host.RunUntil(() => !app.Schedule.SceneObject.ActiveSelf, 120));
        Assert.Empty(app.Schedule.moreGames);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
    }
}

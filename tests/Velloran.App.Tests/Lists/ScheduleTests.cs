using System.Numerics;
using Quillmoor.Velloran;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Lists;

public sealed class ScheduleTests
{
    [Theory]
    [InlineData(8, 8, 1, "Saturday 11/23")]
    [InlineData(11, 22, 0, "Friday 11/22")]
    [InlineData(11, 23, 0, "Friday 11/22")]
    [InlineData(8, 9, 0, "Friday 11/22")]
    public void The_screen_opens_on_saturday_only_on_8_august(int month, int day, int whichDay, string dayText)
    {
        var app = new ListsHost(new DateTime(2026, month, day, 9, 30, 0, DateTimeKind.Local));
        app.Globals.fridayDB = ListsHost.Day(2, "fri");
        app.Globals.saturdayDB = ListsHost.Day(3, "sat");
        app.OpenSchedule();
        Assert.Equal(dayText, app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text);
        Assert.Equal(whichDay == 1 ? 3 : 2, app.Schedule.moreGames.Count);
        SceneObject[] buttons = [app.Schedule.day1Button, app.Schedule.day2Button, app.Schedule.day3Button];
        for (var i = 0; i < 3; i++)
        {
            var colors = buttons[i].GetRequiredComponent<Button>().Colors;
            var expected = i == whichDay ? ScheduleScript.ChosenDayColor : ScheduleScript.OtherDayColor;
            Assert.Equal(expected, colors.Normal);
            Assert.Equal(expected, colors.Highlighted);
            Assert.Equal(ScheduleScript.ChosenDayColor, colors.Pressed);
        }
    }

    [Fact]
    public void Rows_alternate_purple_red_amber_red_with_white_white_black_white_texts()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(4);
        app.OpenSchedule();
        var rows = app.Schedule.moreGames;
        Color[] backgrounds = [new(0.70980394f, 0.1882353f, 0.88235295f), new(0.9764706f, 0.28627452f, 0.29803923f), new(0.9882353f, 0.75686276f, 0.16078432f), new(0.9764706f, 0.28627452f, 0.29803923f)];
        Color[] texts = [Color.White, Color.White, Color.Black, Color.White];
        for (var x = 0; x < 4; x++)
        {
            Assert.Equal(backgrounds[x], rows[x].GetRequiredComponent<ImageElement>().Color);
            Assert.All(rows[x].Children, t => Assert.Equal(texts[x], t.GetRequiredComponent<TextElement>().Color));
        }
        Assert.Equal(["item 0", "10:00 - 11:00", "Hall 0"], ListsHost.Texts(rows[0]));
        // Entry 0 takes the top slot.
        Assert.Equal(new Vector2(0, 0.75f), rows[0].GetRequiredComponent<LayoutRect>().AnchorMin);
    }

    [Fact]
    public void Absent_texts_show_empty_and_a_record_without_times_reads_a_dash()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day([null, null, "Only a name", null], ["9:00", "10:00", null, "Foyer"]);
        app.OpenSchedule();
        Assert.Equal(["Only a name", " - ", ""], ListsHost.Texts(app.Schedule.moreGames[0]));
        Assert.Equal(["", "9:00 - 10:00", "Foyer"], ListsHost.Texts(app.Schedule.moreGames[1]));
    }

    [Fact]
    public void A_day_of_12_builds_a_row_a_frame_after_two_seconds_then_shows_the_list_scrolled_to_the_top()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(12);
        var schedule = app.Schedule;
        var content = schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>();
        schedule.OpenMoreGames();
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.Equal(Vector2.Zero, content.LocalScale);
        app.Host.RunFrames(2);
        Assert.True(schedule.moreGamesStatus.ActiveSelf);
        Assert.Equal("Loading...", schedule.moreGamesStatusText.GetRequiredComponent<TextElement>().Text);

        Assert.True(app.Host.RunUntil(() => app.Schedule.moreGames.Count == 1, 200));
        var firstRowFrame = app.Host.Context.Clock.FrameCount;
        Assert.True(app.Host.RunUntil(() => app.Schedule.moreGames.Count == 12, 200));
        Assert.Equal(11, app.Host.Context.Clock.FrameCount - firstRowFrame);
        Assert.True(app.Host.RunUntil(() => !schedule.moreGamesStatus.ActiveSelf, 5));
        Assert.Equal(new Vector2(0, -960), content.OffsetMin);
        Assert.Equal(Vector2.Zero, content.LocalScale);
        app.Host.RunFrames(2);
        Assert.Equal(Vector2.One, content.LocalScale);
        app.Host.RunFrames(2);
        var bar = schedule.moreGamesScrollbar.GetRequiredComponent<Scrollbar>();
        Assert.Equal(1f, bar.Value);
        Assert.Equal(7f / 12, bar.Size, 3);
    }

    [Fact]
    public void A_day_button_during_a_load_ends_with_that_days_rows_only()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(9, "fri");
        app.Globals.sundayDB = ListsHost.Day(5, "sun");
        app.Schedule.OpenMoreGames();
        Assert.True(app.Host.RunUntil(() => app.Schedule.moreGames.Count == 4, 300));
        app.Host.Click(app.Schedule.day3Button);
        app.RunUntilLoaded(app.Schedule.moreGamesScrollbar, () => app.Schedule.moreGames);
        app.Host.RunSeconds(3);

        Assert.Equal(5, app.Schedule.moreGames.Count);
        Assert.All(app.Schedule.moreGames, r => Assert.StartsWith("sun", ListsHost.Texts(r)[0], StringComparison.Ordinal));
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
        app.Schedule.LoadDay(7);
        app.Host.RunSeconds(2.2);
        app.RunUntilLoaded(app.Schedule.moreGamesScrollbar, () => app.Schedule.moreGames);
        Assert.Empty(app.Schedule.moreGames);
        Assert.Equal("Friday 11/22", app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text);
        Assert.Equal(Vector2.Zero, app.Schedule.moreGamesHolderContent.GetRequiredComponent<LayoutRect>().OffsetMin);
        Assert.False(app.Schedule.moreGamesStatus.ActiveSelf);
    }

    [Fact]
    public void Closing_mid_load_ends_the_routine_and_leaves_no_rows()
    {
        var app = new ListsHost();
        app.Globals.fridayDB = ListsHost.Day(10);
        app.Schedule.OpenMoreGames();
        Assert.True(app.Host.RunUntil(() => app.Schedule.moreGames.Count == 3, 300));
        app.Host.PressKey(Velloran.Engine.Input.Key.Escape);
        Assert.False(app.Schedule.SceneObject.ActiveSelf);
        Assert.Empty(app.Schedule.moreGames);
        app.Host.RunSeconds(1);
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
        Assert.True(app.Host.RunUntil(() => app.Schedule.SceneObject.ActiveSelf, 120));
        Assert.True(app.Host.RunUntil(() => app.Schedule.moreGames.Count == 3, 400));
        app.Host.RunFrames(5);
        Assert.True(app.Menu.scheduleNavBar!.ActiveInHierarchy);
        Assert.False(app.Menu.mainMenu.ActiveSelf);

        app.Menu.BackButtonPressed();
        Assert.True(app.Host.RunUntil(() => !app.Schedule.SceneObject.ActiveSelf, 120));
        Assert.Empty(app.Schedule.moreGames);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
    }
}

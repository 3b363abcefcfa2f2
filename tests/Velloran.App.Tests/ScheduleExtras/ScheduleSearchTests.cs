/*
 * Drives the schedule screen's search by keyboard and through SetSearch, and checks the NOW and
 * NEXT tags on its rows. Each test starts from Opened, which fills the three day lists and then
 * opens the screen. Typed text collects in searchText; while it is not empty the list shows hits
 * from all days, and once it is cleared a single day's list returns. After typing, a frame must
 * run before the rows are read, and returning to a day's list takes some seconds of frames.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Input;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class ScheduleSearchTests
{
    /// <summary>
    /// The lists are set before the screen opens, so its first rows come from them. "Café" is in a
    /// Friday name and in a Saturday place, so "cafe" gives hits on two days. Without a time,
    /// ListsHost uses its own default clock.
    /// </summary>
    private static ListsHost Opened(DateTime? now = null)
    {
        var app = new ListsHost(now);
        app.Globals.fridayDB = ListsHost.Day(["10:00", "11:00", "Breakfast at the Café", "Foyer"], ["11:00", "12:00", "Pinball tuning", "Workshop"]);
        app.Globals.saturdayDB = ListsHost.Day(["10:00", "12:00", "Free play", "Café terrace"]);
        app.Globals.sundayDB = ListsHost.Day(["9:00", "10:00", "Farewell", "Hall"]);
        app.OpenSchedule();
        return app;
    }

    private static string[] Names(ListsHost app) => [.. app.Schedule.moreGames.Select(r => ListsHost.Texts(r)[0])];

    /// <summary>
    /// A row's marks are a separate object, looked up in the scene by the row's name plus "Marks",
    /// for example "Item0Marks" for "Item0".
    /// </summary>
    private static string DayShown(Velloran.Engine.Scenes.SceneObject row) =>
        row.Scene!.Find(row.Name + "Marks")!.FindChild("Day")!.GetRequiredComponent<TextElement>().Text;

    [Fact]
    public void Typing_filters_all_days_and_each_hit_shows_its_day()
    {
        var app = Opened();
        Assert.Equal(["Breakfast at the Café", "Pinball tuning"], Names(app));

        app.Host.TypeText("cafe");
        app.Host.RunFrame();
        Assert.Equal("cafe", app.Schedule.searchText);
        Assert.Equal(["Breakfast at the Café", "Free play"], Names(app));
        Assert.Equal(["FRIDAY", "SATURDAY"], app.Schedule.moreGames.Select(DayShown));
        // Hit rows look like the day's rows: the same texts and the Part's colours by position.
        Assert.Equal(["Free play", "10:00 - 12:00", "Café terrace"], ListsHost.Texts(app.Schedule.moreGames[1]));
        // The colour follows the place among the hits: "Free play" is Saturday's first row but the
        // second hit, so it takes colour 1.
        Assert.Equal(ScheduleScript.RowColor(1), app.Schedule.moreGames[1].GetRequiredComponent<ImageElement>().Color);
        // Hits come from several days, so the heading for a single day is hidden.
        Assert.False(app.Schedule.dayInfo.ActiveSelf);

        // The key adds to the text already there, giving "cafex", which matches nothing.
        app.Host.TypeText("x");
        app.Host.RunFrame();
        Assert.Empty(app.Schedule.moreGames);
        Assert.Equal("Nothing found", app.Schedule.moreGamesStatusText.GetRequiredComponent<TextElement>().Text);
        Assert.True(app.Schedule.moreGamesStatus.ActiveInHierarchy);
    }

    [Fact]
    public void A_search_after_a_day_list_is_replaced_reads_the_new_list()
    {
        var app = Opened();
        app.Schedule.SetSearch("cafe");
        Assert.Equal(["Breakfast at the Café", "Free play"], Names(app));

        // Replacing the list object must make the next search read the new list. Reusing what was
        // prepared for the first search would miss "Café closing".
        app.Globals.sundayDB = ListsHost.Day(["9:00", "10:00", "Café closing", "Hall"]);
        app.Schedule.SetSearch("caf");
        Assert.Equal(["Breakfast at the Café", "Free play", "Café closing"], Names(app));
    }

    [Fact]
    public void Backspace_deletes_and_Escape_clears_before_either_goes_back()
    {
        var app = Opened();
        app.Host.TypeText("cafex");
        // Only the last character goes, turning "cafex" into "cafe"; the mode check below shows
        // that the same key press did not also leave the screen.
        app.Host.PressKey(Key.Backspace);
        app.Host.RunFrame();
        Assert.Equal("cafe", app.Schedule.searchText);
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        Assert.Equal(2, app.Schedule.moreGames.Count);

        // Escape drops the whole text at once, where Backspace takes one character.
        app.Host.PressKey(Key.Escape);
        Assert.Equal("", app.Schedule.searchText);
        Assert.Equal(app.Globals.APPMODE_SCHEDULE, app.Globals.appMode);
        // The day's list comes back as a day button loads it.
        app.Host.RunSeconds(3);
        Assert.Equal(["Breakfast at the Café", "Pinball tuning"], Names(app));
        Assert.True(app.Schedule.dayInfo.ActiveSelf);
        Assert.Equal("Friday 11/22", app.Schedule.dayInfo.GetRequiredComponent<TextElement>().Text);

        // With nothing typed the keys mean Back again.
        app.Host.PressKey(Key.Backspace);
        // The text is already empty, so this Backspace reaches the screen's Back action and
        // returns to the menu.
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
    }

    [Fact]
    public void A_day_button_and_reopening_the_screen_start_without_the_search()
    {
        var app = Opened();
        app.Host.TypeText("cafe");
        app.Host.RunFrame();
        // Choosing a day ends the search, so the list holds Sunday's only row and not the hits for
        // "cafe".
        app.Host.Click(app.Schedule.day3Button);
        app.Host.RunSeconds(3);
        Assert.Equal("", app.Schedule.searchText);
        Assert.Equal(["Farewell"], Names(app));

        app.Host.TypeText("pin");
        app.Host.RunFrame();
        app.Host.PressKey(Key.Escape);
        // The first Escape only clears "pin"; the second finds no text and leaves the screen.
        app.Host.PressKey(Key.Escape);
        Assert.Equal(app.Globals.APPMODE_MENU, app.Globals.appMode);
        app.OpenSchedule();
        Assert.Equal("", app.Schedule.searchText);
        // Reopening shows Friday again although Sunday was the day chosen last.
        Assert.Equal(["Breakfast at the Café", "Pinball tuning"], Names(app));
    }

    [Fact]
    public void Rows_on_now_and_next_carry_their_tags_by_the_injected_clock()
    {
        // 10:30 on the Friday lies inside the first row's 10:00 to 11:00, and the second row is
        // the next to start, at 11:00.
        var app = Opened(new DateTime(2024, 11, 22, 10, 30, 0, DateTimeKind.Local));
        var marks = app.Host.Scene.Find("Marks")!.GetRequiredComponent<ScheduleMarks>();
        app.Host.RunFrame();
        Assert.Equal([ProgrammeTag.Now, ProgrammeTag.Next], app.Schedule.moreGames.Select(marks.TagShownOn));
        var tag = app.Host.Scene.Find("Item0Marks")!.FindChild("Tag")!;
        Assert.True(tag.ActiveInHierarchy);
        Assert.Equal("NOW", tag.FindChild("Text")!.GetRequiredComponent<TextElement>().Text);
    }

    [Fact]
    public void Outside_the_event_days_no_row_is_tagged()
    {
        // Day, month and time match the Friday of the tagged case and only the year differs, so
        // tags must depend on the full date.
        var app = Opened(new DateTime(2026, 11, 22, 10, 30, 0, DateTimeKind.Local));
        var marks = app.Host.Scene.Find("Marks")!.GetRequiredComponent<ScheduleMarks>();
        app.Host.RunFrame();
        Assert.All(app.Schedule.moreGames, r => Assert.Equal(ProgrammeTag.None, marks.TagShownOn(r)));
        // The tag object still exists for each row; it is only inactive, so Find must not return
        // null.
        Assert.All(app.Schedule.moreGames, r => Assert.False(app.Host.Scene.Find(r.Name + "Marks")!.FindChild("Tag")!.ActiveInHierarchy));
    }
}

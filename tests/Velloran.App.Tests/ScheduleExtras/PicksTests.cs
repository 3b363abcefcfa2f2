/*
 * Checks starred schedule rows from the click on a star to the files on disk. Most tests call
 * Opened, which starts an app on a data folder, fills Friday and Sunday and waits for the stored
 * picks; a second app on the same folder plays a restart or another window. Picks and calendar
 * files are written in the background, so the tests wait for file content or a message before they
 * read on. The choice of calendar folder is tested alone, without an app.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class PicksTests
{
    /// <summary>
    /// Only a path, with nothing at it yet: a test that plants a file must create the folder first.
    /// </summary>
    private static string NewFolder() => TestFolders.NewPath("velloran-picks-");

    private static async Task<ListsHost> Opened(string folder, params KeyValuePair<string, string?>[] settings)
    {
        // The clock stands at 9:00 on the programme's Friday, before its first item.
        var app = new ListsHost(new DateTime(2024, 11, 22, 9, 0, 0, DateTimeKind.Local), folder, null, null, settings);
        app.Globals.fridayDB = ListsHost.Day(["10:00", "11:00", "Quiz", "Bar"], ["12:00", "13:00", "Lunch", "Café"], ["14:00", "15:00", "Talk", "Stage"]);
        app.Globals.sundayDB = ListsHost.Day(["9:00", "10:00", "Farewell", "Hall"]);
        var picks = app.Host.Scene.Find("ScheduleCanvas")!.GetRequiredComponent<SchedulePicks>();
        // The stored picks are read on a worker: wait for that job, not for a number of frames.
        await app.RunUntilAsync(() => picks.loaded, maxFrames: 500);
        // Opened only after the stored picks are in, so a test can read or click stars straight
        // away.
        app.OpenSchedule();
        return app;
    }

    /// <summary>
    /// The row is an index into the rows on screen, not into a day's list, so the same number means
    /// another item after a change of day or view. The star hangs under an object named after the
    /// row, not under the row itself.
    /// </summary>
    private static SceneObject Star(ListsHost app, int row) =>
        app.Host.Scene.Find(app.Schedule.moreGames[row].Name + "Marks")!.FindChild("Star")!;

    /// <summary>
    /// A star is lit when it shows the very sprite that ScheduleMarks keeps as starOn; one without
    /// a sprite counts as unlit.
    /// </summary>
    private static bool Lit(ListsHost app, int row) =>
        Star(app, row).GetRequiredComponent<ImageElement>().Sprite is { } sprite
        && sprite == app.Host.Scene.Find("Marks")!.GetRequiredComponent<ScheduleMarks>().starOn;

    /// <summary>
    /// The first text of a row is its event name, so this gives the names in the order shown.
    /// </summary>
    private static string[] Names(ListsHost app) => [.. app.Schedule.moreGames.Select(r => ListsHost.Texts(r)[0])];

    /// <summary>
    /// Waits for a piece of content because the file may already exist from an earlier write. The
    /// existence test comes first, since reading a missing file would throw.
    /// </summary>
    private static async Task WaitForFile(ListsHost app, string path, string containing) =>
        await app.RunUntilAsync(() => File.Exists(path) && File.ReadAllText(path).Contains(containing, StringComparison.Ordinal));

    [Fact]
    public async Task A_star_marks_a_row_and_the_mark_survives_a_restart_and_a_refresh_that_reorders_rows()
    {
        var folder = NewFolder();
        var app = await Opened(folder);
        Assert.False(Lit(app, 1));
        app.Host.Click(Star(app, 1));
        app.Host.RunFrame();
        Assert.True(Lit(app, 1));
        Assert.False(Lit(app, 0));
        var file = Path.Combine(folder, PicksFile.FileName);
        // The second app reads this file as it starts, so it must not be opened before the mark is
        // on disk.
        await WaitForFile(app, file, "Lunch");

        var again = await Opened(folder);
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => Lit(again, i)));

        // A refresh brings new record objects in another order: the mark follows day, start and name.
        again.Globals.fridayDB = ListsHost.Day(["14:00", "15:00", "Talk", "Stage"], ["12:00", "13:30", "Lunch", "Terrace"], ["10:00", "11:00", "Quiz", "Bar"]);
        again.Host.Click(again.Schedule.day1Button);
        again.Host.RunSeconds(3);
        Assert.Equal(["Talk", "Lunch", "Quiz"], Names(again));
        // Lunch came back with a new end and place; neither is part of the key, so its star stays
        // lit.
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => Lit(again, i)));
    }

    [Fact]
    public async Task The_picks_button_lists_the_marked_rows_of_all_days_and_pressed_again_the_day_returns()
    {
        var app = await Opened(NewFolder());
        app.Host.Click(Star(app, 2));
        app.Host.Click(app.Schedule.day3Button);
        app.Host.RunSeconds(3);
        // Sunday is on screen by now, so row 0 is Farewell.
        app.Host.Click(Star(app, 0));

        app.Host.Click(app.Host.Scene.Find("PicksButton")!);
        app.Host.RunFrame();
        Assert.True(app.Schedule.showingPicks);
        // The view mixes days, Friday's pick before Sunday's, which is why each row also carries a
        // day label.
        Assert.Equal(["Talk", "Farewell"], Names(app));
        Assert.Equal(["FRIDAY", "SUNDAY"], app.Schedule.moreGames.Select(r =>
            app.Host.Scene.Find(r.Name + "Marks")!.FindChild("Day")!.GetRequiredComponent<TextElement>().Text));
        Assert.True(app.Host.Scene.Find("CalendarButton")!.ActiveInHierarchy);
        Assert.False(app.Schedule.dayInfo.ActiveSelf);

        app.Host.Click(app.Host.Scene.Find("PicksButton")!);
        app.Host.RunSeconds(3);
        Assert.False(app.Schedule.showingPicks);
        // Leaving the view returns to Sunday, the day that was open before it, not to the first
        // day.
        Assert.Equal(["Farewell"], Names(app));
        Assert.True(app.Schedule.dayInfo.ActiveSelf);
    }

    // A value of the wrong type makes the parser throw something other than a format error: still a corrupt file.
    [Theory]
    [InlineData("{\"picks\": [{\"day\": \"0\", \"start\": \"10:00\", \"name\": \"Quiz\"}]}")]
    [InlineData("{\"picks\": [{\"day\": null, \"start\": \"10:00\", \"name\": \"Quiz\"}]}")]
    [InlineData("{\"picks\": [{\"day\": 0, \"start\": 10, \"name\": \"Quiz\"}]}")]
    [InlineData("{\"picks\": {\"day\": 0}}")]
    public async Task A_picks_file_with_a_wrong_type_is_set_aside_with_one_warning(string content)
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PicksFile.FileName);
        File.WriteAllText(file, content);
        var app = await Opened(folder);
        // Exactly one copy may be set aside, and it must hold the content unchanged, so that
        // nothing the user had is lost.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, PicksFile.FileName + ".corrupt-*"))));
        Assert.Equal(1, app.Warnings("picks"));

        app.Host.Click(Star(app, 1));
        // With the bad file out of the way, a new pick is saved under the usual name and no second
        // warning follows.
        await WaitForFile(app, file, "Lunch");
        Assert.Equal(1, app.Warnings("picks"));
    }

    [Fact]
    public async Task A_picks_file_that_never_ends_is_read_no_further_than_the_cap_and_set_aside()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PicksFile.FileName);
        // Reading this device never reaches an end and its reported length is zero, so only a
        // count of the bytes read can stop it.
        File.CreateSymbolicLink(file, "/dev/zero");
        var app = await Opened(folder);
        Assert.Equal(1, app.Warnings($"holds more than {DataFile.DefaultMaxBytes} bytes"));
        // The link itself was renamed: it still points at the device, and no content was copied.
        Assert.Equal("/dev/zero", new FileInfo(Assert.Single(Directory.GetFiles(folder, PicksFile.FileName + ".corrupt-*"))).LinkTarget);

        app.Host.Click(Star(app, 0));
        await WaitForFile(app, file, "Quiz");
        // The new picks are in a regular file, so the write did not go through the old link.
        Assert.Null(new FileInfo(file).LinkTarget);
    }

    // Two windows on one data folder: each write merges with the file, so neither drops the other's marks.
    [Fact]
    public async Task Two_copies_on_one_data_folder_keep_each_others_picks()
    {
        var folder = NewFolder();
        // Both apps start before any picks file exists, so neither knows of the other's marks at
        // first.
        var a = await Opened(folder);
        var b = await Opened(folder);
        SchedulePicks Picks(ListsHost app) => app.Host.Scene.Find("ScheduleCanvas")!.GetRequiredComponent<SchedulePicks>();
        var file = Path.Combine(folder, PicksFile.FileName);
        // These records come from the first app's list and are used with both apps, which works
        // because a pick is matched by day, start and name, not by object.
        var (quiz, lunch, talk) = (a.Globals.fridayDB![0], a.Globals.fridayDB[1], a.Globals.fridayDB[2]);

        Picks(a).Toggle(0, quiz);
        Picks(a).Toggle(0, talk);
        // The first write has to land before the second app toggles, so that its write meets picks
        // it has not read.
        await WaitForFile(a, file, "Talk");
        Picks(b).Toggle(0, lunch);
        await WaitForFile(b, file, "Lunch");
        Assert.Contains("Quiz", File.ReadAllText(file), StringComparison.Ordinal);
        // After its own write the second app also takes over what it found in the file.
        await b.RunUntilAsync(() => Picks(b).IsPicked(0, quiz));

        // A removal has to survive the merge: simply joining the file's picks with those in memory
        // would bring Quiz back. Lunch, marked by the other app, must stay.
        Picks(a).Toggle(0, quiz);
        await a.RunUntilAsync(() => !File.ReadAllText(file).Contains("Quiz", StringComparison.Ordinal));
        // Sorted by start, so the order inside the file does not matter.
        Assert.Equal([new PickKey(0, "12:00", "Lunch"), new PickKey(0, "14:00", "Talk")], PicksFile.Parse(File.ReadAllBytes(file)).Select(static p => p.Key).OrderBy(static p => p.Start, StringComparer.Ordinal));
        // The file is written on a worker before this copy takes the merged picks back on its main thread.
        await a.RunUntilAsync(() => Picks(a).IsPicked(0, lunch));
    }

    [Fact]
    public async Task A_corrupt_picks_file_is_set_aside_with_one_warning_and_never_written_over()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PicksFile.FileName);
        // This is valid JSON, but the entry has day 7 and neither start nor name, so the file is
        // refused for its content.
        File.WriteAllText(file, "{\"picks\": [{\"day\": 7}]}");
        var app = await Opened(folder);
        var aside = Assert.Single(Directory.GetFiles(folder, PicksFile.FileName + ".corrupt-*"));
        Assert.Equal("{\"picks\": [{\"day\": 7}]}", File.ReadAllText(aside));
        Assert.Equal(1, app.Warnings("picks"));

        app.Host.Click(Star(app, 0));
        await WaitForFile(app, file, "Quiz");
        // Read again after the new save, to show that the save left the copy alone; no temporary
        // file may remain either.
        Assert.Equal("{\"picks\": [{\"day\": 7}]}", File.ReadAllText(aside));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public async Task Add_to_calendar_writes_the_file_to_the_chosen_folder_and_says_where()
    {
        var calendars = NewFolder();
        // The calendar folder is apart from the data folder and does not exist yet, so the export
        // has to create it.
        var app = await Opened(NewFolder(), new KeyValuePair<string, string?>(CalendarFolder.SettingKey, calendars));
        var toast = app.Host.Scene.Find("Toast")!.GetRequiredComponent<ScheduleToast>();
        app.Host.Click(app.Host.Scene.Find("PicksButton")!);
        app.Host.RunFrame();
        app.Host.Click(app.Host.Scene.Find("CalendarButton")!);
        // With no picks the answer is there straight after the click, so nothing is waited for.
        Assert.Equal("Nothing to add yet: mark items with their star first.", toast.message);

        app.Host.Click(app.Schedule.day1Button);
        app.Host.RunSeconds(3);
        app.Host.Click(Star(app, 0));
        app.Host.Click(Star(app, 2));
        Assert.Equal(["Quiz", "Lunch", "Talk"], Names(app));
        // Lunch stays unmarked between two marked rows, so an export of the whole day would show
        // up as three events.
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(i => Lit(app, i)));
        app.Host.Click(app.Host.Scene.Find("PicksButton")!);
        app.Host.RunFrame();
        Assert.Equal(["Quiz", "Talk"], Names(app));
        app.Host.Click(app.Host.Scene.Find("CalendarButton")!);
        var path = Path.Combine(calendars, CalendarFile.FileName);
        // The earlier "Nothing to add" text is still in the message, so the wait looks for the new
        // beginning, not for any text.
        await app.RunUntilAsync(() => toast.message.StartsWith("Added", StringComparison.Ordinal));
        Assert.Equal($"Added 2 picks to {path}", toast.message);
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        var ics = File.ReadAllText(path);
        // Splitting gives one piece more than there are matches: two events make three pieces.
        Assert.Equal(2, ics.Split("BEGIN:VEVENT").Length - 1);
        // The calendar format ends its lines with CR LF; matching that also shows that nothing
        // follows the name.
        Assert.Contains("SUMMARY:Quiz\r\n", ics, StringComparison.Ordinal);
        Assert.Contains("SUMMARY:Talk\r\n", ics, StringComparison.Ordinal);
        // Half a second past the toast's own display time, by which it must have hidden itself.
        app.Host.RunSeconds(toast.Seconds + 0.5);
        Assert.False(toast.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task The_calendar_message_sits_clear_of_the_rows_and_goes_when_the_view_changes()
    {
        var app = await Opened(NewFolder());
        var toast = app.Host.Scene.Find("Toast")!.GetRequiredComponent<ScheduleToast>();
        app.Host.Click(app.Host.Scene.Find("PicksButton")!);
        app.Host.RunFrame();
        app.Host.Click(app.Host.Scene.Find("CalendarButton")!);
        app.Host.RunFrame();
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        var message = toast.SceneObject.GetRequiredComponent<LayoutRect>().CanvasBounds;
        var rows = app.Schedule.moreGamesHolder.GetRequiredComponent<LayoutRect>().CanvasBounds;
        // The message must lie wholly to one side of the rows, whichever way Y runs; touching
        // edges are allowed.
        Assert.True(message.Max.Y <= rows.Min.Y || message.Min.Y >= rows.Max.Y, $"the message {message} covers the rows {rows}");

        app.Host.Click(app.Schedule.day1Button);
        // Checked right after the click, with no time run in between, so the change of view hides
        // the message and not its timer.
        Assert.False(toast.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task An_unwritable_calendar_folder_gives_a_clear_message()
    {
        // A plain file in place of the parent folder makes creating the folder fail for every
        // user, while access rights would not stop an administrator.
        var blocker = TestFolders.NewPath("velloran-not-a-folder-");
        File.WriteAllText(blocker, "a file where the folder should be");
        var folder = Path.Combine(blocker, "calendars");
        var app = await Opened(NewFolder(), new KeyValuePair<string, string?>(CalendarFolder.SettingKey, folder));
        var toast = app.Host.Scene.Find("Toast")!.GetRequiredComponent<ScheduleToast>();
        app.Host.Click(Star(app, 0));
        app.Host.Click(app.Host.Scene.Find("PicksButton")!);
        app.Host.RunFrame();
        app.Host.Click(app.Host.Scene.Find("CalendarButton")!);
        await app.RunUntilAsync(() => toast.message.Length > 0);
        // Only the beginning is compared, because the reason after the colon comes from the system
        // and can differ.
        Assert.StartsWith($"Could not write {Path.Combine(folder, CalendarFile.FileName)}: ", toast.message);
        Assert.False(File.Exists(Path.Combine(folder, CalendarFile.FileName)));
    }

    /// <summary>
    /// The setting wins over the XDG folder, and Downloads under the home folder is the last
    /// resort. A leading ~ in the expected value stands for the home folder of whoever runs the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/ada/Dl", "/home/ada/Dl")]
    [InlineData(null, "$HOME/Fetched", "~/Fetched")]
    [InlineData(null, null, "~/Downloads")]
    [InlineData("~/Calendars", "/home/ada/Dl", "~/Calendars")]
    [InlineData("/srv/cal", null, "/srv/cal")]
    public void The_calendar_folder_is_the_setting_else_the_downloads_folder(string? setting, string? xdg, string expected)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A null case leaves the key out of the settings altogether, which is not the same as
        // storing an empty value.
        var settings = Velloran.Engine.Settings.SettingsStore.FromValues(setting is null ? [] : [new(CalendarFolder.SettingKey, setting)]);
        // The environment is passed in as a function, so the test need not change variables that
        // other tests share.
        var folder = CalendarFolder.Resolve(settings, name => name == "XDG_DOWNLOAD_DIR" ? xdg : null);
        // Cutting two characters drops "~/": "~/Fetched" becomes "Fetched" below the home folder.
        Assert.Equal(expected.StartsWith('~') ? Path.Combine(home, expected[2..]) : expected, folder);
    }
}

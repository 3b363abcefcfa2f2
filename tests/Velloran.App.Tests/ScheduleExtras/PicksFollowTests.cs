using Quillmoor.Velloran;
using Velloran.App.Tests.Lists;

namespace Velloran.App.Tests.ScheduleExtras;

/// <summary>Picks that follow a changed programme, and the rows a refresh made new or changed.</summary>
public sealed class PicksFollowTests
{
    private static List<vlrScheduleDOB> Before() => ListsHost.Day(
        ["10:00", "11:00", "Pinball Clinic", "Workshop"],
        ["14:00", "15:00", "Quiz Night", "Bar"],
        ["16:00", "16:30", "Raffle", "Foyer"],
        ["17:00", "18:00", "Welcome talk", "Main stage"]);

    [Theory]
    [InlineData("17:00", "Welcome talk", "Main stage", "Welcome talk (moved)")] // moved, suffix added
    [InlineData("10:00", "Café Quiz!", "Bar", "cafe quiz")] // case, accents and punctuation
    [InlineData("14:00", "Quiz Night", "Bar", "Trivia Night")] // renamed: same start and place
    [InlineData("16:00", "Raffle", "Foyer", null)] // removed
    [InlineData("14:00", "Pinball Clinic", "Bar", "Pinball clinic [full]")] // the name wins over start and place
    [InlineData("", "", "", null)]
    public void An_item_is_found_again_by_name_then_by_start_and_place(string start, string name, string place, string? found)
    {
        var after = ListsHost.Day(
            ["9:00", "10:00", "Pinball clinic [full]", "Workshop"],
            ["14:00", "15:00", "Trivia Night", "Bar"],
            ["17:15", "18:00", "Welcome talk (moved)", "Main stage"],
            ["11:00", "12:00", "cafe quiz", "Lounge"]);
        Assert.Equal(found, ProgrammeMatch.Find(start, name, place, after)?.Eventname);
    }

    [Fact]
    public void A_refresh_marks_new_and_changed_rows_against_the_programme_before_it()
    {
        var after = ListsHost.Day(
            ["10:00", "11:00", "Pinball Clinic", "Workshop"], // the same
            ["14:00", "15:00", "Trivia Night", "Bar"], // renamed
            ["17:15", "18:00", "Welcome talk (moved)", "Main stage"], // moved
            ["20:00", "21:00", "Late show", "Main stage"]); // new
        var changes = ProgrammeChanges.Between([Before(), null, null], [after, [], []]);
        Assert.Equal([ChangeTag.None, ChangeTag.Changed, ChangeTag.Changed, ChangeTag.New], after.Select(r => changes.TagOf(0, r)));
        // The same texts read again into new records keep their tags; another day does not share them.
        Assert.Equal(ChangeTag.New, changes.TagOf(0, ListsHost.Day(["20:00", "21:00", "Late show", "Main stage"])[0]));
        Assert.Equal(ChangeTag.None, changes.TagOf(1, after[3]));
    }

    [Fact]
    public void A_long_day_is_compared_by_each_names_first_row_with_absent_names_found_by_start_and_place()
    {
        string?[] Item(int i) => ["10:00", "11:00", $"Item {i}", "Hall"];
        // Thousands of rows, so the day's keys outgrow their first buffer, and special rows among them.
        string?[][] special =
        [
            ["12:00", "13:00", "Duplicate", "Hall A"],
            ["15:00", "16:00", "Duplicate", "Hall B"],
            ["09:00", "10:00", "Café Crème", "Bar"],
            ["18:00", "19:00", null, "Stage"],
            ["1 - 2", "3", "Split", "Lab"],
        ];
        var before = ListsHost.Day([.. Enumerable.Range(0, 3000).Select(Item), .. special]);
        (string?[] Row, ChangeTag Tag)[] cases =
        [
            (["15:00", "16:00", "Duplicate", "Hall B"], ChangeTag.Changed), // the name's first row is the 12:00 one
            (["09:00", "10:00", "Café Crème", "Bar"], ChangeTag.None),
            (["09:00", "10:00", "cafe creme (moved)", "Bar"], ChangeTag.Changed), // found by its key, its text differs
            (["18:00", "19:00", null, "Stage"], ChangeTag.None), // no name: found by start and place
            (["18:00", "19:30", null, "Stage"], ChangeTag.Changed),
            (["1", "2 - 3", "Split", "Lab"], ChangeTag.None), // the same time text shown
            (["10:00", "11:00", "Item 2999", "Hall"], ChangeTag.None),
            (["10:00", "11:00", "Item 7", "Hall 2"], ChangeTag.Changed),
            (["20:00", "21:00", "Brand new", "Foyer"], ChangeTag.New),
        ];
        var after = ListsHost.Day([.. Enumerable.Range(0, 3000).Select(Item), .. cases.Select(static c => c.Row)]);

        var changes = ProgrammeChanges.Between([before], [after]);

        Assert.Equal(cases.Select(static c => c.Tag), after.Skip(3000).Select(r => changes.TagOf(0, r)));
        Assert.All(after.Take(3000), r => Assert.Equal(ChangeTag.None, changes.TagOf(0, r)));
        Assert.Equal(5, changes.Count);
    }

    [Fact]
    public async Task Picks_follow_moved_and_renamed_items_say_so_once_and_keep_the_removed_one_until_unmarked()
    {
        var folder = TestFolders.NewPath("velloran-follow-");
        var app = new ListsHost(new DateTime(2024, 11, 22, 9, 0, 0, DateTimeKind.Local), folder);
        app.Globals.fridayDB = Before();
        var picks = app.Schedule.picks!;
        // The stored picks are read on a worker: wait for that job, not for a number of frames.
        await app.RunUntilAsync(() => picks.loaded, maxFrames: 500);
        app.OpenSchedule();
        foreach (var row in new[] { 1, 2, 3 })
            picks.Toggle(0, app.Globals.fridayDB[row]);
        app.Host.RunFrame();

        app.Globals.fridayDB = ListsHost.Day(
            ["10:00", "11:00", "Pinball Clinic", "Workshop"],
            ["14:00", "15:00", "Trivia Night", "Bar"],
            ["17:15", "18:00", "Welcome talk (moved)", "Main stage"]);
        // The picks follow the lists only once the start-up pull has settled: wait for that work, not for frames.
        await app.Host.SettleAsync();

        var marks = app.Host.Scene.Find("Marks")!.GetRequiredComponent<ScheduleMarks>();
        var rows = app.Schedule.moreGames;
        Assert.Equal([false, true, true], rows.Select(r => picks.IsPicked(0, r.GetRequiredComponent<ProgrammeRow>().record)));
        Assert.Equal([ChangeTag.None, ChangeTag.Changed, ChangeTag.Changed], rows.Select(marks.ChangeShownOn));
        var toast = app.Host.Scene.Find("Toast")!.GetRequiredComponent<ScheduleToast>();
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        Assert.StartsWith("2 of your picks changed", toast.message, StringComparison.Ordinal);
        Assert.Contains("Trivia Night", toast.message, StringComparison.Ordinal);

        var path = Path.Combine(folder, PicksFile.FileName);
        await app.RunUntilAsync(() => File.Exists(path) && File.ReadAllText(path).Contains("\"changed\": true", StringComparison.Ordinal));
        var stored = PicksFile.Parse(File.ReadAllBytes(path));
        Assert.Contains(stored, p => p is { Name: "Welcome talk (moved)", Start: "17:15", Place: "Main stage", Changed: true });
        Assert.Contains(stored, p => p is { Name: "Raffle", Gone: true });

        // The picks view (the day view's changed rows now seen): the two followed items, then the removed one.
        app.Schedule.TogglePicks();
        Assert.Equal(["Trivia Night", "Welcome talk (moved)", "Raffle"], rows.Select(r => ListsHost.Texts(r)[0]));
        Assert.Equal(ScheduleItem.GoneText, ListsHost.Texts(rows[2])[2]);

        // Seen in that view and left: the tags go; the message does not come back.
        app.Schedule.TogglePicks();
        app.Host.RunFrame();
        Assert.Equal([ChangeTag.None, ChangeTag.None, ChangeTag.None], rows.Select(marks.ChangeShownOn));
        Assert.Null(picks.ChangeMessage());

        // The removed pick goes when its star is tapped in the picks view.
        app.Schedule.TogglePicks();
        app.Host.RunFrame();
        app.Host.Click(app.Host.Scene.Find(rows[2].Name + "Marks")!.FindChild("Star")!);
        app.Schedule.TogglePicks();
        app.Schedule.TogglePicks();
        Assert.Equal(["Trivia Night", "Welcome talk (moved)"], rows.Select(r => ListsHost.Texts(r)[0]));
    }

    [Fact]
    public void A_picks_file_of_the_first_version_still_reads()
    {
        var picks = PicksFile.Parse("""{"picks": [{"day": 1, "start": "10:00", "name": "Quiz"}]}"""u8.ToArray());
        Assert.Equal([new Pick(1, "10:00", "Quiz", "")], picks.ToList());
        Assert.Equal(picks, PicksFile.Parse(PicksFile.ToJson(picks)));
    }
}

/*
 * Checks the copy of the programme that a good refresh leaves in the data folder. Two tests run
 * the app: one saves through an online start and reads the file in a second, offline start, the
 * other starts on a damaged file. Both run frames until the file or the lists reach the awaited
 * state. The remaining tests turn a SavedProgramme into JSON and parse it back, once in memory and
 * once through DataFile. Each test case works in a folder of its own, so no saved file leaks into
 * another.
 */
using Quillmoor.Velloran;
using Velloran.App.Tests.Data;
using Velloran.App.Tests.Lists;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.ScheduleExtras;

public sealed class SavedRefreshTests
{
    private static string NewFolder() => TestFolders.NewPath("velloran-saved-");

    private static string Freshness(ListsHost app) => app.Host.Scene.Find("Freshness")!.GetRequiredComponent<TextElement>().Text;

    [Fact]
    public async Task A_good_refresh_is_saved_and_shown_at_the_next_start_without_network_before_the_built_in_copy()
    {
        var folder = NewFolder();
        // The block disposes the online app before the second one starts on the same folder, so
        // the file is the only thing handed over.
        await using (var online = await LoaderHarness.CreateAsync(SheetServer.Json(Data.Programme.Answer("pulled", rows: 3)), dataFolder: folder))
        {
            await online.Host.SettleAsync();
            var file = Path.Combine(folder, SavedProgramme.FileName);
            await online.Host.RunUntilAsync(() => File.Exists(file), maxFrames: 2000);
            // Once the programme file exists, no temporary file may remain anywhere below the
            // folder.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        }

        var app = new ListsHost(new DateTime(2024, 11, 22, 12, 0, 0, DateTimeKind.Local), folder);
        // The list pattern is simply false while the list is null, empty or still holds other
        // rows, so it can be polled from the first frame.
        await app.RunUntilAsync(() => app.Globals.fridayDB is [{ Eventname: "pulled friday 1" }, ..]);
        Assert.Equal(["pulled sunday 1", "pulled sunday 2", "pulled sunday 3"], app.Globals.sundayDB!.Select(r => r.Eventname));
        Assert.Equal("pulled sponsor 3", app.Globals.sponsorsDB![2].SponsorName);
        app.OpenSchedule();
        // The stamp comes from the saved file: this start's own clock says Friday 22 November
        // 2024.
        Assert.Equal("Offline – programme of Thu 1 Jan, 12:00", Freshness(app));
        Assert.Equal(["pulled friday 1", "pulled friday 2", "pulled friday 3"], app.Schedule.moreGames.Select(r => ListsHost.Texts(r)[0]));
    }

    /// <summary>
    /// Four kinds of damage: text that does not parse, an object without sheets, a savedAt that is
    /// no date, and an empty file. All must end the same way.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"savedAt\": \"2024-11-08\"}")]
    [InlineData("{\"savedAt\": \"yesterday\", \"sheets\": {}}")]
    [InlineData("")]
    public async Task A_corrupt_saved_refresh_is_set_aside_with_one_warning_and_the_built_in_copy_shows(string content)
    {
        var folder = NewFolder();
        // The damaged file has to be in place before the app starts, so the test makes sure of the
        // folder itself.
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, SavedProgramme.FileName);
        File.WriteAllText(file, content);

        var app = new ListsHost(null, folder);
        await app.RunUntilAsync(() => !File.Exists(file));
        // Extra frames after the move give a repeated warning the chance to appear before the
        // count of one is checked.
        app.Host.RunFrames(3);
        var aside = Assert.Single(Directory.GetFiles(folder, SavedProgramme.FileName + ".corrupt-*"));
        // The file is renamed with its content untouched, so it can still be examined.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, app.Warnings("saved programme"));
        Assert.Equal("Doors open and wristbands", app.Globals.fridayDB![0].Eventname);
        app.OpenSchedule();
        Assert.Equal("Offline – programme of Fri 8 Nov", Freshness(app));
    }

    [Fact]
    public void The_saved_form_reads_back_every_cell_including_absent_ones()
    {
        // Covers a null cell, quotes and a comma inside a text, an empty day, and a row with
        // nothing but nulls. The explicit string?[] makes those four nulls one row; a bare
        // collection expression could also be read as a list of four absent rows.
        var saved = new SavedProgramme(new DateOnly(2024, 11, 23),
            ListsHost.Day(["9:00", null, "Quiz, \"live\"", "Café"]), [], ListsHost.Day(new string?[] { null, null, null, null }),
            ListsHost.SponsorList(new string?[] { "Acme", "http://x/a.png", null }));
        var back = SavedProgramme.Parse(saved.ToJson(), new Velloran.Engine.Sheets.JsonRowSerializer(new Velloran.Engine.Sheets.SheetTextConverter()));
        Assert.Equal(saved.SavedAt, back.SavedAt);
        var friday = back.Friday[0];
        Assert.Equal(("9:00", (string?)null, "Quiz, \"live\"", "Café"), (friday.Timestart, friday.Timeend, friday.Eventname, friday.Location));
        Assert.Empty(back.Saturday);
        // Indexing the row proves that a row of nulls survives as a row and is not dropped as
        // empty.
        Assert.Null(back.Sunday[0].Eventname);
        var sponsor = back.Sponsors[0];
        Assert.Equal(("Acme", "http://x/a.png", (string?)null), (sponsor.SponsorName, sponsor.ImageURL, sponsor.LinkURL));
    }
    [Fact]
    public void A_programme_far_larger_than_one_flush_is_written_into_the_file_as_it_goes_and_reads_back_row_for_row()
    {
        var root = Directory.CreateTempSubdirectory("velloran-saved-").FullName;
        try
        {
            var log = new Velloran.Engine.Logging.DebugLog(TextWriter.Null);
            // 3000, 5 and 2000 rows make the output long, and the quotes and "é" in Friday's texts
            // put escaping and non-ASCII characters all through it. The time of day is given here,
            // unlike in the smaller round trip.
            var saved = new SavedProgramme(new DateOnly(2024, 11, 22), ListsHost.Day(3000, "Fri \"quoted\" é"), ListsHost.Day(5, "sat"),
                ListsHost.Day(2000, "sun"), ListsHost.SponsorList(new string?[] { "Acme", null, "https://x/acme" }), new TimeOnly(9, 30));
            var file = new DataFile(new Velloran.Engine.Storage.DataFolder(root, log), SavedProgramme.FileName, "saved programme", log);

            Assert.True(file.Write(saved.WriteJson));

            var bytes = File.ReadAllBytes(file.Path);
            // Writing to the file as it goes and building the bytes in memory must agree byte for
            // byte, so a piece lost or doubled between flushes shows up here.
            Assert.Equal(saved.ToJson(), bytes);
            var back = SavedProgramme.Parse(bytes, new Velloran.Engine.Sheets.JsonRowSerializer(new Velloran.Engine.Sheets.SheetTextConverter()));
            Assert.Equal((saved.SavedAt, saved.SavedTime), (back.SavedAt, back.SavedTime));
            // Parsing creates new records, so rows are compared by their texts. Sequence equality
            // also catches a missing or extra row.
            foreach (var (wrote, read) in new[] { (saved.Friday, back.Friday), (saved.Saturday, back.Saturday), (saved.Sunday, back.Sunday) })
                Assert.Equal(wrote.Select(ScheduleRowTexts.Of), read.Select(ScheduleRowTexts.Of));
            Assert.Equal(("Acme", (string?)null, "https://x/acme"), (back.Sponsors[0].SponsorName, back.Sponsors[0].ImageURL, back.Sponsors[0].LinkURL));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

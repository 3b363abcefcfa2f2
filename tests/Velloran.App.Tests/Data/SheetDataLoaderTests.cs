/*
 * Starts the app's sheet loader against a test server and checks what ends up in the four lists of
 * the globals: three days of schedule rows and the sponsors. Each test hands the harness a handler
 * for the server's answers and, in some, a sheets asset of its own. Creating the harness already
 * performs the first run, so the built-in rows are in and a pull is under way when it returns.
 * SettleAsync lets that pull finish, which is why tests read built-in rows before it and pulled
 * rows after it. Outcomes are judged by the lists, the log and the requests received.
 */
using Microsoft.AspNetCore.Http;
using Quillmoor.Velloran;
using Velloran.Engine.Sheets;

namespace Velloran.App.Tests.Data;

public sealed class SheetDataLoaderTests
{
    /// <summary>
    /// The null-forgiving mark checks nothing, so a list that was never filled fails here with an
    /// exception instead of passing as an empty one.
    /// </summary>
    private static IEnumerable<string?> Names(List<vlrScheduleDOB>? day) => day!.Select(static r => r.Eventname);

    [Fact]
    public async Task The_first_run_fills_the_lists_from_the_built_in_programme_and_starts_a_pull()
    {
        // A 503 answer carries no rows, so whatever the lists hold below can only have come from
        // the built-in programme.
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json("", 503));

        // The lists have two different record types, so they are counted through the non-generic
        // IList. Friday comes first, with 14 rows.
        Assert.Equal([14, 18, 15, 8], app.Lists.Select(static l => ((System.Collections.IList)l!).Count));
        var doors = app.Globals.fridayDB![0];
        Assert.Equal(("16:00", "16:30", "Doors open and wristbands", "FOYER"), (doors.Timestart, doors.Timeend, doors.Eventname, doors.Location));
        Assert.Contains("Pinball repair workshop: soldering and coil testing", Names(app.Globals.saturdayDB));
        Assert.Equal("Last ball and farewell", app.Globals.sundayDB![^1].Eventname);
        var sponsor = app.Globals.sponsorsDB![0];
        Assert.Equal(("Flipperwerk Amusements", "http://127.0.0.1:5080/logos/flipperwerk.png", "https://flipperwerk.example.com/"),
            (sponsor.SponsorName, sponsor.ImageURL, sponsor.LinkURL));

        var lines = app.Log.Recent;
        var first = lines.ToList().FindIndex(static l => l == "SheetDataLoader: data asset data/sheets.json");
        // FindIndex gives -1 for a missing line. Checking it here keeps the next two asserts from
        // reading unrelated lines, since they require the messages to follow each other directly.
        Assert.True(first >= 0);
        Assert.Equal("SheetDataLoader: data is cached in data asset data/sheets.json", lines[first + 1]);
        Assert.Equal("SheetDataLoader: starting an asynchronous pull from the spreadsheet service", lines[first + 2]);
        Assert.DoesNotContain(lines, static l => l.StartsWith("Warning:", StringComparison.Ordinal));
        // The pull is on its way; on a busy machine it may not have reached the server yet.
        await app.Host.SettleAsync();
        // One request also shows that a refused pull is not repeated while the app settles.
        Assert.Single(app.Server.Requests);

        // Every record's description goes to the log file only, as one block.
        Assert.DoesNotContain(app.Log.Recent, static l => l.Contains("<b>", StringComparison.Ordinal));
        var file = app.CloseLog();
        var block = file.IndexOf("<b>example:</b> Friday Data - ", StringComparison.Ordinal);
        Assert.True(block >= 0, "the log file has no record descriptions");
        // The search starts at the first Friday heading, so an earlier match in the log cannot
        // satisfy it. 16:00 is the start of the first Friday row checked above.
        Assert.Contains("<b>--- vlrScheduleDOB ---</b>\n  <b>timestart:</b> 16:00\n", file[block..], StringComparison.Ordinal);
        Assert.Contains("<b>linkURL:</b> https://gridline.example.com/\n\n", file[block..], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_successful_pull_replaces_all_four_lists_while_a_list_taken_earlier_keeps_its_rows()
    {
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json(Programme.Answer("pulled", rows: 3)));
        // Taken before the first pull settles, so these references are the built-in lists that the
        // pull must replace.
        var builtIn = app.Lists;
        var heldFriday = app.Globals.fridayDB!;

        await app.Host.SettleAsync();

        // The references must differ, not just the contents. A loader that cleared and refilled
        // the same list would fail here, and would also change the 14 rows that heldFriday still
        // shows below.
        Assert.All(app.Lists.Zip(builtIn), static pair => Assert.NotSame(pair.Second, pair.First));
        Assert.Equal(["pulled friday 1", "pulled friday 2", "pulled friday 3"], Names(app.Globals.fridayDB));
        Assert.Equal(["pulled sunday 1", "pulled sunday 2", "pulled sunday 3"], Names(app.Globals.sundayDB));
        Assert.Equal("pulled sponsor 3", app.Globals.sponsorsDB![2].SponsorName);
        Assert.Equal(14, heldFriday.Count);
        Assert.Equal("Doors open and wristbands", heldFriday[0].Eventname);
        Assert.Contains("SheetDataLoader: pull from the spreadsheet service succeeded", app.Log.Recent);

        // Another pull of the same data still gives new list objects.
        var afterFirst = app.Lists;
        await app.PullAndSettleAsync();
        Assert.All(app.Lists.Zip(afterFirst), static pair => Assert.NotSame(pair.Second, pair.First));
        // Index 0 is Friday: the same three names, now held by a different list object.
        Assert.Equal(Names((List<vlrScheduleDOB>)afterFirst[0]!), Names(app.Globals.fridayDB));
    }

    [Fact]
    public async Task PullData_returns_false_even_for_a_pull_that_succeeds()
    {
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json(Programme.Answer("first")));
        await app.Host.SettleAsync();
        // The handler is changed only after the first pull has settled, so "first" belongs to the
        // start-up pull and "second" to the one made below.
        app.Server.Handler = SheetServer.Json(Programme.Answer("second"));

        // The result says nothing about the outcome. The call returns before the answer has been
        // applied, as the unchanged Friday row on the next line shows, so callers cannot use it to
        // detect success.
        Assert.False(app.Loader.PullData());
        Assert.Equal("first friday 1", app.Globals.fridayDB![0].Eventname);
        await app.Host.SettleAsync();

        Assert.Equal("second friday 1", app.Globals.fridayDB![0].Eventname);
    }

    [Fact]
    public async Task Of_two_overlapping_pulls_the_one_that_succeeds_last_wins()
    {
        // Holds back one answer until the test has seen the other pull's rows, which fixes the
        // order of completion without any timed waits.
        var gate = new TaskCompletionSource();
        var count = 0;
        await using var app = await LoaderHarness.CreateAsync(async ctx =>
        {
            // Requests may be handled at the same time, so the count must be atomic. They are
            // named by arrival: 1 is the start-up pull, 2 waits at the gate as "slow" and 3
            // answers at once as "fast". It does not matter which PullData call arrives second.
            var n = Interlocked.Increment(ref count);
            if (n == 2)
                await gate.Task;
            await SheetServer.Json(Programme.Answer(n == 2 ? "slow" : n == 3 ? "fast" : "start"))(ctx);
        });
        await app.Host.SettleAsync();

        app.Loader.PullData();
        app.Loader.PullData();
        // The gate may open only once the fast rows are visible. Opened earlier, the slow pull
        // could finish first and the test would prove nothing about the order.
        Assert.True(await app.Host.RunUntilAsync(() => app.Globals.fridayDB![0].Eventname == "fast friday 1"));
        gate.SetResult();
        await app.Host.SettleAsync();

        // Completion order decides, not request order: the pull that reached the server earlier
        // replaces the rows of the later one.
        Assert.Equal("slow friday 1", app.Globals.fridayDB![0].Eventname);
        Assert.Equal("slow sponsor 1", app.Globals.sponsorsDB![0].SponsorName);
        Assert.Equal(3, app.Log.Recent.Count(static l => l == "SheetDataLoader: pull from the spreadsheet service succeeded"));
    }

    [Fact]
    public async Task A_pulled_sheet_is_read_by_exact_column_names_and_a_sheet_missing_from_the_answer_empties_its_list()
    {
        // Three changes are made to a normal answer: the Sunday sheet is left out, one heading
        // changes only in case, and an unknown column is added to the headings.
        var answer = Programme.Answer("pulled", 2, "Sunday Data").Replace("\"Eventname\"", "\"eventname\"", StringComparison.Ordinal)
            .Replace("\"Location\"", "\"Location\",\"Extra\"", StringComparison.Ordinal);
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json(answer));

        await app.Host.SettleAsync();

        Assert.Equal(2, app.Globals.fridayDB!.Count);
        // Column names are matched by case, so "eventname" fills nothing and the field stays null.
        // The rows themselves are kept, with their other columns read as usual.
        Assert.All(app.Globals.fridayDB, static r => Assert.Null(r.Eventname));
        Assert.Equal(("10:00", "Main hall"), (app.Globals.fridayDB[0].Timestart, app.Globals.fridayDB[0].Location));
        // A sheet that is absent gives an empty list, not null, and the built-in Sunday rows do
        // not stay behind.
        Assert.NotNull(app.Globals.sundayDB);
        Assert.Empty(app.Globals.sundayDB);
        Assert.Contains("Warning: Spreadsheet: the sheet data has no sheet 'Sunday Data'.", app.Log.Recent);
    }

    [Fact]
    public async Task Without_an_Example_Data_sheet_every_fill_warns_once_and_nothing_else_changes()
    {
        // Starts from the app's own sheets file and drops just the example sheet from its list, so
        // the built-in rows are still there to fill from.
        var appAsset = SheetsAsset.Parse("no-example.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/data/sheets.json")), new());
        var asset = new SheetsAsset(appAsset.Name, appAsset.ServiceAddress, appAsset.SpreadsheetId,
            appAsset.Sheets.Where(static s => s.Name != ExampleRecord.SheetName).ToList(), appAsset.BuiltInCopy);
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json(Programme.Answer("pulled", 2, "Example Data")), _ => asset);
        // Counts one warning per fill: 1 after the built-in rows went in, 2 after the pull. The
        // last assert counts all warnings and also expects 2, so no other kind was logged.
        static int Warnings(LoaderHarness a) => a.Log.Recent.Count(static l => l == "Warning: Spreadsheet: the sheet data has no sheet 'Example Data'.");

        Assert.Equal(1, Warnings(app));
        Assert.Equal(14, app.Globals.fridayDB!.Count);
        await app.Host.SettleAsync();

        Assert.Equal(2, Warnings(app));
        Assert.Equal("pulled friday 1", app.Globals.fridayDB![0].Eventname);
        Assert.Equal(2, app.Log.Recent.Count(static l => l.StartsWith("Warning:", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_spreadsheet_without_Example_Data_refreshes_its_four_sheets_where_the_service_refuses_unknown_ranges()
    {
        // Like the real service: a batch naming a sheet the spreadsheet lacks fails whole with 400.
        await using var app = await LoaderHarness.CreateAsync(async ctx =>
        {
            // The query repeats "ranges" once per sheet, each name in single quotes. A request
            // that includes the example sheet is refused whole; one without it gets the four
            // remaining sheets.
            var ranges = ctx.Request.Query["ranges"].ToArray();
            if (ranges.FirstOrDefault(static r => r == "'Example Data'") is { } unknown)
            {
                ctx.Response.StatusCode = 400;
                await ctx.Response.WriteAsJsonAsync(new { error = new { code = 400, message = $"Unable to parse range: {unknown}", status = "INVALID_ARGUMENT" } });
                return;
            }
            await SheetServer.Json(Programme.Answer("pulled", 2, "Example Data"))(ctx);
        });
        static int Warnings(LoaderHarness a) => a.Log.Recent.Count(static l => l == "Warning: Spreadsheet: the sheet data has no sheet 'Example Data'.");

        await app.Host.SettleAsync();

        Assert.Equal("pulled friday 1", app.Globals.fridayDB![0].Eventname);
        Assert.Equal("pulled sponsor 2", app.Globals.sponsorsDB![1].SponsorName);
        // The refusal is recovered from by asking again, so it must not be logged as an error.
        Assert.Equal(0, app.Errors);
        // The built-in copy has the example sheet and fills without a warning, so the single one
        // comes from the pulled rows.
        Assert.Equal(1, Warnings(app));
        var requests = app.Server.Requests.ToArray();
        // The first request names every sheet and is refused, and the second leaves the example
        // out. In the addresses %27 is the quote and %20 the space.
        Assert.Equal(2, requests.Length);
        Assert.Contains("ranges=%27Example%20Data%27", requests[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Example", requests[1], StringComparison.Ordinal);
        Assert.Contains("ranges=%27Sponsors%20Data%27", requests[1], StringComparison.Ordinal);

        // Later refreshes in this run ask for the four sheets at once.
        await app.PullAndSettleAsync();
        // Two requests from the first pull plus one from this refresh: the loader remembers the
        // refusal and does not try the example sheet again.
        Assert.Equal(3, app.Server.Requests.Count);
        Assert.DoesNotContain("Example", app.Server.Requests.Last(), StringComparison.Ordinal);
        Assert.Equal(2, Warnings(app));
        Assert.Equal(0, app.Errors);
        Assert.Equal(2, app.Log.Recent.Count(static l => l.StartsWith("Warning:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The cases in order: no file at all, a readable file without built-in rows, built-in rows of
    /// the wrong shape, and JSON that breaks off midway.
    /// </summary>
    [Theory]
    [InlineData("missing", "configuration asset 'absent.json' is missing")]
    [InlineData("""{"serviceAddress":"http://127.0.0.1:9","spreadsheetId":"x","sheets":[{"name":"Friday Data","recordKind":"vlrScheduleDOB"}]}""", "has no built-in copy")]
    [InlineData("""{"spreadsheetId":"x","sheets":[{"name":"Friday Data","recordKind":"vlrScheduleDOB"}],"builtIn":{"valueRanges":[{"values":{}}]}}""", "built-in copy in 'absent.json' is not readable")]
    [InlineData("""{"sheets":[{"name":"Friday Data",""", "configuration asset 'absent.json' is not readable")]
    public async Task A_missing_or_corrupt_built_in_copy_gives_empty_lists_and_a_warning(string file, string warning)
    {
        // The word "missing" is a marker that selects loading by an absent name; any other text is
        // parsed directly as the file's content. The server answers 500, so no pull can fill the
        // lists either.
        await using var app = await LoaderHarness.CreateAsync(SheetServer.Json("", 500), context =>
            file == "missing" ? SheetsAsset.Load(context.Resources, "absent.json", context.Log) : SheetsAsset.Parse("absent.json", file, context.Log));

        Assert.All(app.Lists, static l => Assert.Empty((System.Collections.IList)l!));
        // The prefix and the reason are matched separately, so the text between them may vary.
        Assert.Contains(app.Log.Recent, l => l.StartsWith("Warning: Spreadsheet: ", StringComparison.Ordinal) && l.Contains(warning, StringComparison.Ordinal));
    }
}
